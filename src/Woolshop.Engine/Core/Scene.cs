namespace Woolshop.Engine.Core;

/// <summary>A loaded scene: its name and the world it lives in. Builders create the scene's
/// objects with <c>new GameObject(...)</c>; their creation calls run after the builder returns.</summary>
public sealed class Scene
{
    internal Scene(string name, World world)
    {
        this.name = name;
        World = world;
    }

    public string name { get; }

    public World World { get; }

    /// <summary>Appends the scene's root objects (survivors included), in creation order.</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        foreach (var go in World.Objects)
        {
            if (!go.IsDestroyed && go.transform.parent is null)
                results.Add(go);
        }
    }
}
