using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Production;

/// <summary>Mirrors a machine's working state without touching it: the mesh takes the working
/// material while a cycle runs and the idle one otherwise. Each change of the state is seen
/// once, at the view's first step after it.</summary>
public class FactoryView : Behaviour
{
    public Factory? factory;
    public MeshRenderer? meshRenderer;
    public Material? normalMaterial;
    public Material? workMaterial;

    /// <summary>The machine's working state as last seen.</summary>
    public bool isWork;

    protected override void Start()
    {
        isWork = factory.IsAlive() && factory.IsWork;
        UpdateMaterial();
    }

    protected override void Update()
    {
        if (!factory.IsAlive() || factory.IsWork == isWork)
        {
            return;
        }

        isWork = factory.IsWork;
        UpdateMaterial();
        if (isWork)
        {
            StartWork();
        }
        else
        {
            StopWork();
        }
    }

    public virtual void UpdateMaterial()
    {
        if (meshRenderer.IsAlive())
        {
            meshRenderer.material = isWork ? workMaterial : normalMaterial;
        }
    }

    /// <summary>Runs when the machine goes idle.</summary>
    public virtual void StopWork()
    {
    }

    /// <summary>Runs when the machine starts a cycle.</summary>
    public virtual void StartWork()
    {
    }
}
