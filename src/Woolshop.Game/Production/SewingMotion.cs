using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;

namespace Woolshop.Game.Production;

/// <summary>The sewing machine's moving parts while a cycle runs: the needle bar bobs and the
/// spool turns. Idle, both stand still. Display only.</summary>
public sealed class SewingMotion : Behaviour
{
    public const float Stitches = 6f;
    public const float NeedleTravel = 0.035f;
    public const float SpoolTurn = 240f;

    public Factory? factory;
    public Transform? needle;
    public Transform? spool;

    Vector3 _needleRest;
    float _phase;
    float _spoolAngle;

    protected override void Start()
    {
        if (needle.IsAlive())
        {
            _needleRest = needle.localPosition;
        }
    }

    protected override void Update()
    {
        if (!factory.IsAlive() || !factory.IsWork)
        {
            return;
        }

        var dt = Time.deltaTime;
        _phase = (_phase + (dt * Stitches)) % 1f;
        _spoolAngle = (_spoolAngle + (dt * SpoolTurn)) % 360f;
        if (needle.IsAlive())
        {
            // Down and back up once per stitch, from the rest position at the top.
            var down = 0.5f - (0.5f * MathF.Cos(_phase * MathF.Tau));
            needle.localPosition = _needleRest - new Vector3(0f, down * NeedleTravel, 0f);
        }

        if (spool.IsAlive())
        {
            spool.localRotation = Rotations.Euler(0f, _spoolAngle, 0f);
        }
    }
}
