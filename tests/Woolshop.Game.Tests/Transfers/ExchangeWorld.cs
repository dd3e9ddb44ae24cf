/*
 * Builds a playable world for tests that move items between the player and places, and drives it
 * frame by frame. The constructor makes the player's world, then puts in the recorders and a sound
 * manager. A test adds places and calls WalkTo or Wait, which both go through Frame: one step of
 * the world, then the caller's callback.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Game.Effects;
using Woolshop.Game.Items;
using Woolshop.Game.State;
using Woolshop.Game.Tests.Player;

namespace Woolshop.Game.Tests.Transfers;

/// <summary>The real player with places around it, a sound manager on a recording output and
/// recorded haptic taps; <see cref="WalkTo"/> steers by scripted drags.</summary>
internal sealed class ExchangeWorld : IDisposable
{
    public ExchangeWorld(Woolshop.Game.State.GlobalInfo? globalInfo = null)
    {
        W = new PlayerWorld(globalInfo: globalInfo);
        // Set after PlayerWorld is built, so that the recorders replace whatever services are
        // current by then.
        PlatformServices.Current.Audio = Audio;
        PlatformServices.Current.Haptics = Haptics;
        var sound = new GameObject("Sound");
        sound.AddComponent<AudioSource>();
        sound.AddComponent<SoundManager>().sounds.AddRange(SoundNames.All);
    }

    public PlayerWorld W { get; }

    public RecordingAudio Audio { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public Inventory Player => W.Game.Player;

    public ItemPlace Place(string name, Vector3 at, ItemType kind, int capacity, int count, bool isSource, float reach = 2, int subType = 0)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var place = go.AddComponent<ItemPlace>();
        place.limit = new ItemLimit { type = kind, count = capacity };
        place.isSource = isSource;
        place.activateDistance = reach;
        place.itemPos = go.transform;
        // A count of zero leaves the storage without a stack, rather than with an empty one.
        if (count > 0)
        {
            place.itemsStorage.Add(new Item { type = kind, count = count, subType = subType });
        }

        return place;
    }

    /// <summary>Drags towards <paramref name="goal"/> until the player stands within 0.3 of
    /// it, then lifts the finger; <paramref name="each"/> runs after every frame.</summary>
    public void WalkTo(Vector3 goal, Action? each = null, int maxFrames = 2000)
    {
        W.Input.Hold(PlayerWorld.Centre);
        Frame(each);
        // Running out of frames raises no error: the finger lifts wherever the player has got to.
        for (var i = 0; i < maxFrames; i++)
        {
            var to = goal - W.Position;
            to.Y = 0;
            if (to.Length() < 0.3f)
            {
                break;
            }

            // World X and Z become screen X and Y, so a goal (3, 0, 4) away gives a drag of (60,
            // 80). The break above keeps a zero vector out of Normalize.
            var d = Vector2.Normalize(new Vector2(to.X, to.Z)) * 100;
            W.Input.Hold(PlayerWorld.Centre + d);
            Frame(each);
        }

        W.Input.Release();
        Frame(each);
    }

    public void Wait(float seconds, Action? each = null)
    {
        // Rounds up to whole frames; zero seconds run none.
        for (var t = 0f; t < seconds; t += PlayerWorld.Dt)
        {
            Frame(each);
        }
    }

    void Frame(Action? each)
    {
        W.Step(1);
        each?.Invoke();
    }

    public int Carried()
    {
        var n = 0;
        foreach (var s in Player.items)
        {
            // realCount also covers items still flying to the player, which count leaves out.
            n += s.realCount;
        }

        return n;
    }

    public void Dispose() => W.Dispose();
}
