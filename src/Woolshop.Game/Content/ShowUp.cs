using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Rendering;
using Woolshop.Game.UI;
using Woolshop.Game.Unlocks;

namespace Woolshop.Game.Content;

/// <summary>Gives a purchase its show-up animation: what stands on the floor (frames, racks,
/// tables, bases) drops in, the rest of its look grows in, one part after another. Only parts
/// that are nothing but looks take part, so hiding them for a moment hides no place, worker,
/// counter or solid shape from the game. The animation waits for the purchase itself: what
/// was bought in an earlier session is simply there at a start.</summary>
public static class ShowUp
{
    /// <summary>Parts lower than this stand on the floor and drop in.</summary>
    const float FloorHeight = 0.3f;

    /// <summary>At most this many parts, so a big purchase is all there within a second.</summary>
    const int MaxParts = 16;

    public static StartAnimationShow Attach(GameObject root, PurchasePlace pad)
    {
        var show = root.GetComponent<StartAnimationShow>() ?? root.AddComponent<StartAnimationShow>();
        Collect(root.transform, show, Moves(root.transform));
        show.enabled = false;
        pad.OnCelebrated += () => show.enabled = true;
        return show;
    }

    // A figure that walks (it has an animation controller) only grows its parts in: a drop
    // is a move in the world, and would leave a part behind a walking body.
    static void Collect(Transform node, StartAnimationShow show, bool moving)
    {
        for (var i = 0; i < node.childCount && show.obj.Count + show.obj_scale.Count < MaxParts; i++)
        {
            var child = node.GetChild(i);
            if (child.GetComponent<MeshRenderer>() != null && IsLookOnly(child))
            {
                if (child.position.Y < FloorHeight && !moving)
                    show.obj.Add(child.gameObject);
                else
                    show.obj_scale.Add(child.gameObject);
            }
            else
            {
                Collect(child, show, moving || Moves(child));
            }
        }
    }

    static bool Moves(Transform node) => node.GetComponent<Animator>() != null;

    // Renderers and nothing else that behaves or blocks, down the whole branch.
    static bool IsLookOnly(Transform node)
    {
        foreach (var behaviour in node.gameObject.GetComponentsInChildren<Behaviour>(includeHidden: true))
        {
            if (behaviour is not Renderer)
                return false;
        }

        return node.gameObject.GetComponentsInChildren<Collider>(includeHidden: true).Count == 0;
    }
}
