using Woolshop.Engine.Core;

namespace Woolshop.Game.Production;

/// <summary>What a worker shows: its animation state (cross-faded only on a change), the
/// look of its machine's level, its work particles and its missing-material marker.</summary>
public sealed class WorkerShow(Worker worker)
{
    bool _markerShown;

    public void Play(string? state)
    {
        if (state == null || state == worker.currentAnimation)
        {
            return;
        }

        worker.currentAnimation = state;
        if (worker.animator.IsAlive())
        {
            worker.animator.CrossFade(state, Worker.CrossFade, 0);
        }
    }

    /// <summary>Takes the look of the machine's current level.</summary>
    public void Level()
    {
        if (worker.meshRenderer.IsAlive() && worker.factory.IsAlive())
        {
            worker.meshRenderer.material = worker.factory.Info.workerMaterial;
        }
    }

    public void StartParticles()
    {
        if (EngineObjectExtensions.IsAlive(worker.particlesFx))
        {
            worker.particlesFx.Play();
        }
    }

    public void StopParticles()
    {
        if (EngineObjectExtensions.IsAlive(worker.particlesFx) && worker.particlesFx.isPlaying)
        {
            worker.particlesFx.Stop();
        }
    }

    /// <summary>Shows or hides the marker, touching it only when that changes.</summary>
    public void Marker(bool show)
    {
        var marker = worker.noItemMarker;
        if (!marker.IsAlive() || (show == _markerShown && marker.activeSelf == show))
        {
            return;
        }

        _markerShown = show;
        marker.SetActive(show);
    }
}
