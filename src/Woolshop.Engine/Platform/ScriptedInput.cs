using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Engine.Platform;

/// <summary>Input for tests: a queue of frames, each saying where the pointer is (or that it is
/// lifted) and which keys are held. When the queue runs out the pointer is lifted and no key is
/// held.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly Queue<Frame> _frames = new();

    readonly record struct Frame(bool Held, Vector2 Position, KeyCode[]? Keys, float Scroll = 0f);

    public int Pending => _frames.Count;

    /// <summary>Holds the pointer still at <paramref name="position"/> for some frames.</summary>
    public ScriptedInput Hold(Vector2 position, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            _frames.Enqueue(new Frame(true, position, null));
        return this;
    }

    /// <summary>Drags from one point to another over some frames (both ends included), finger held throughout.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(frames, 1);
        for (var i = 0; i < frames; i++)
        {
            var t = frames == 1 ? 1f : i / (float)(frames - 1);
            _frames.Enqueue(new Frame(true, Vector2.Lerp(from, to, t), null));
        }
        return this;
    }

    /// <summary>Lifts the finger for some frames.</summary>
    public ScriptedInput Release(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            _frames.Enqueue(new Frame(false, default, null));
        return this;
    }

    /// <summary>Holds keys (pointer lifted) for some frames.</summary>
    public ScriptedInput Keys(int frames, params KeyCode[] keys)
    {
        for (var i = 0; i < frames; i++)
            _frames.Enqueue(new Frame(false, default, keys));
        return this;
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> in each of some frames (pointer lifted).</summary>
    public ScriptedInput Scroll(float notches, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            _frames.Enqueue(new Frame(false, default, null, notches));
        return this;
    }

    public void Fill(InputSnapshot snapshot, World world)
    {
        snapshot.ReleaseAllKeys();
        if (!_frames.TryDequeue(out var frame))
        {
            snapshot.SetPointer(false, snapshot.PointerPosition);
            return;
        }
        snapshot.SetPointer(frame.Held, frame.Held ? frame.Position : snapshot.PointerPosition);
        snapshot.SetScroll(frame.Scroll);
        if (frame.Keys is not null)
        {
            foreach (var key in frame.Keys)
                snapshot.SetKey(key, true);
        }
    }
}
