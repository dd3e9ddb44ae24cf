namespace Woolshop.Engine.Animation;

/// <summary>A key placed in time; lets tracks search positions and rotations alike.</summary>
public interface ITimedKey
{
    float time { get; }
}
