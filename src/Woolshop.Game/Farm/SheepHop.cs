using System.Numerics;
using Woolshop.Engine.Core;

namespace Woolshop.Game.Farm;

/// <summary>The sheep's gait: while it walks its model bobs in little hops, and it settles
/// when it stops. Looks only; the sheep's position is the bot's.</summary>
public sealed class SheepHop : Behaviour
{
    const float Height = 0.06f;
    const float HopsPerSecond = 3.2f;

    public Sheep? sheep;
    public Transform? model;

    float _phase;

    protected override void Update()
    {
        if (sheep == null || model == null)
        {
            return;
        }

        var walking = sheep.mode == SheepMode.move;
        _phase = walking ? _phase + (Time.deltaTime * HopsPerSecond) : 0f;
        var lift = walking ? Height * MathF.Abs(MathF.Sin(_phase * MathF.PI)) : 0f;
        model.localPosition = new Vector3(0f, lift, 0f);
    }
}
