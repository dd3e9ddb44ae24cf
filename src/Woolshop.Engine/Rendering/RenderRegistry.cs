using Woolshop.Engine.Core;

namespace Woolshop.Engine.Rendering;

/// <summary>
/// What the host draws this frame: every renderer and camera that is enabled on an object
/// active in the hierarchy, gathered as they enable and disable. It also advances the
/// particle systems, in the animation step of the frame, after tweens.
/// </summary>
public sealed class RenderRegistry : WorldSystem
{
    readonly List<Camera> _cameras = [];
    uint _particleSeeds;

    public override FramePhase Phase => FramePhase.Animation;

    // Room for a whole level's worth of each kind from the start: the few sprites and
    // particle systems of a level would otherwise grow their lists the first time a pile
    // shows one more, long into play.
    const int Room = 256;

    public RegisteredList<MeshRenderer> meshRenderers { get; } = new(Room);
    public RegisteredList<SpriteRenderer> spriteRenderers { get; } = new(Room);
    public RegisteredList<LineRenderer> lineRenderers { get; } = new(Room);
    public RegisteredList<ParticleSystem> particleSystems { get; } = new(Room);

    /// <summary>Live cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> cameras => _cameras;

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    /// <summary>The main camera: the first live one tagged "MainCamera", else the first live one.</summary>
    public Camera? mainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].CompareTag(Camera.MainCameraTag))
                    return _cameras[i];
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>A seed for a particle system that did not pick one: distinct per system and
    /// the same in every run, so effects never draw on the game's random numbers.</summary>
    internal uint NextParticleSeed() => 0x9E3779B9u * ++_particleSeeds;

    protected internal override void Run(float dt)
    {
        for (var i = 0; i < particleSystems.Count; i++)
            particleSystems[i].Simulate(dt);
    }
}
