using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;
using Woolshop.Game.Items;

namespace Woolshop.Game.Shop;

/// <summary>How one customer looks: body, skin, hair and own shirt colours and a height,
/// drawn afresh each time the customer comes in; the T-shirt worn (slot 1 of the body and
/// the sleeves, with its print) and the one carried in the hands.</summary>
public sealed class CustomerLook : Behaviour
{
    /// <summary>Torso: slot 0 trousers, slot 1 the shirt worn.</summary>
    public MeshRenderer? body;

    /// <summary>Head: slot 0 skin, slot 1 hair.</summary>
    public MeshRenderer? head;

    /// <summary>Arms: slot 0 sleeve, slot 1 skin.</summary>
    public MeshRenderer[] arms = [];

    /// <summary>Legs: slot 0 trousers.</summary>
    public MeshRenderer[] legs = [];

    public Material[] trousers = [];
    public Material[] skins = [];
    public Material[] hairs = [];
    public Material[] shirts = [];
    public float minHeight = 0.88f;
    public float maxHeight = 1.08f;

    /// <summary>The print on the chest of the worn T-shirt.</summary>
    public TShirt? print;

    /// <summary>The T-shirt held in the hands while carrying one.</summary>
    public GameObject? held;
    public TShirt? heldPrint;

    Material? _ownShirt;

    /// <summary>Draws a new look from the world's random.</summary>
    public void Draw()
    {
        var trouser = Pick(trousers);
        var skin = Pick(skins);
        var hair = Pick(hairs);
        _ownShirt = Pick(shirts);
        body?.SetMaterial(0, trouser);
        for (var i = 0; i < legs.Length; i++)
            legs[i].SetMaterial(0, trouser);
        head?.SetMaterial(0, skin);
        head?.SetMaterial(1, hair);
        for (var i = 0; i < arms.Length; i++)
            arms[i].SetMaterial(1, skin);
        var h = GameRandom.Range(minHeight, maxHeight);
        transform.localScale = new Vector3(h, h, h);
        Undress();
    }

    /// <summary>Puts on the T-shirt of <paramref name="subType"/> made of <paramref name="material"/>.</summary>
    public void Wear(Material? material, int subType)
    {
        Dress(material);
        print?.Init(subType);
    }

    /// <summary>Back in the customer's own shirt.</summary>
    public void Undress()
    {
        Dress(_ownShirt);
        print?.Init(0);
    }

    public void Hold(bool show, int subType)
    {
        if (held is null)
            return;
        if (held.activeSelf != show)
            held.SetActive(show);
        if (show)
            heldPrint?.Init(subType);
    }

    void Dress(Material? material)
    {
        body?.SetMaterial(1, material);
        for (var i = 0; i < arms.Length; i++)
            arms[i].SetMaterial(0, material);
    }

    static Material? Pick(Material[] palette) => palette.Length == 0 ? null : palette[GameRandom.Range(0, palette.Length)];
}
