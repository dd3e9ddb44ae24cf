using System.Numerics;
using Woolshop.Engine.Animation;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Rendering;
using Woolshop.Engine.UI;
using Woolshop.Game.Player;
using Woolshop.Game.UI;
using Woolshop.Game.Words;

namespace Woolshop.Game.Content;

/// <summary>The player's character with its steering, public face, backpack, dust and full
/// marker, and the camera rig that follows it.</summary>
public static class PlayerRig
{
    public const string PlayerName = "Player";
    public const string CameraRigName = "CameraRig";
    public const string DustMaterial = "dust";
    public const string MarkerText = "MAX";

    /// <summary>Backpack node scale: the pile's objects get local scale 8, so they come out at
    /// 0.3 of their template, the size of items everywhere else.</summary>
    public const float BackpackScale = 0.0375f;

    /// <summary>Camera under the rig: behind and above the player, looking down at 50°.</summary>
    public static readonly Vector3 CameraOffset = new(0, 11.5f, -9.5f);
    /// <summary>
    /// Degrees, and tied to CameraOffset: from 11.5 up, a 50° downward view meets the ground 11.5 /
    /// tan 50° ≈ 9.65 ahead, almost exactly the 9.5 the camera sits back. The rig's origin
    /// therefore stays near the centre of the picture; change one and the other must follow.
    /// </summary>
    public const float CameraPitch = 50;

    /// <summary>The rig's materials, once per world: a level built again reuses them.</summary>
    public static void RegisterContent(ContentLibrary library)
    {
        if (library.Materials.Contains(PlayerFigure.Material))
        {
            return;
        }

        library.Materials.Register(new Material(PlayerFigure.Material, Color.white));
        library.Materials.Register(new Material(DustMaterial, new Color(0.86f, 0.76f, 0.58f), null, MaterialFlags.Transparent));
    }

    /// <summary>Builds the character at <paramref name="position"/>; its target starts there
    /// too, so it does not ease towards the origin first.</summary>
    public static PlayerMove BuildPlayer(ContentLibrary library, Vector3 position, Transform? cameraRoot)
    {
        var root = new GameObject(PlayerName);
        root.layer = LayerMask.NameToLayer("Player");
        root.transform.position = position;

        var body = PlayerFigure.Build(root.transform, library.Materials.Get(PlayerFigure.Material));

        var backpack = new GameObject("Backpack");
        // Parented to the figure's body, not the root, so the pack follows the body wherever that
        // is moved or turned.
        backpack.transform.SetParent(body, false);
        backpack.transform.localPosition = new Vector3(0, 0.22f, -0.3f);
        backpack.transform.localScale = new Vector3(BackpackScale);
        backpack.AddComponent<PlayerBackpack2>();

        var dust = BuildDust(library, root.transform);
        var marker = BuildMarker(root.transform);

        var animator = root.AddComponent<Animator>();
        animator.controller = PlayerFigure.Controller();
        var animations = root.AddComponent<PlayAnimations>();
        animations.animator = animator;

        var controller = root.AddComponent<PlayerController>();
        controller.textMax = marker;
        controller.animator = animator;
        // Hidden from the start; the controller already holds the reference, so the marker can
        // still be reached while inactive.
        marker.SetActive(false);

        var move = root.AddComponent<PlayerMove>();
        // A null camera root is stored as it is; nothing here reads it.
        move.cameraRoot = cameraRoot;
        move.playAnimations = animations;
        move.particles = dust;
        move.targetPosition = position;
        return move;
    }

    static ParticleSystem BuildDust(ContentLibrary library, Transform root)
    {
        var dust = new GameObject("Dust");
        dust.transform.SetParent(root, false);
        dust.transform.localPosition = new Vector3(0, 0.05f, -0.2f);
        dust.transform.localEulerAngles = new Vector3(-35, 0, 0);
        var particles = dust.AddComponent<ParticleSystem>();
        // Emission does not begin by itself: the system goes back to BuildPlayer, which hands it
        // to PlayerMove.
        particles.playOnAwake = false;
        particles.loop = true;
        // At 16 a second and at most 0.7 s of life, about 11 puffs exist at once, well under the
        // cap of 40. Raise rate or lifetime far enough and the cap starts to matter.
        particles.emissionRate = 16;
        particles.startLifetime = new ValueRange(0.35f, 0.7f);
        particles.startSpeed = new ValueRange(0.4f, 1.1f);
        particles.startSize = new ValueRange(0.12f, 0.26f);
        // Puffs swell while they fade to zero alpha: the largest goes from 0.26 to about 0.57.
        // Without the fade they would vanish at full size.
        particles.endSizeFactor = 2.2f;
        particles.gravityModifier = -0.05f;
        particles.startColor = new Color(0.86f, 0.76f, 0.58f, 0.85f);
        particles.endColor = new Color(0.9f, 0.82f, 0.66f, 0f);
        particles.coneAngle = 35;
        particles.shapeRadius = 0.15f;
        particles.maxParticles = 40;
        // Puffs stay where they were emitted; in local space the whole trail would slide along
        // with the player.
        particles.worldSpace = true;
        particles.castShadows = false;
        particles.material = library.Materials.Get(DustMaterial);
        return particles;
    }

    // A red "MAX" plate over the head, turned towards the camera.
    static GameObject BuildMarker(Transform root)
    {
        var marker = GameObject.CreateUI("TextMax");
        marker.transform.SetParent(root, false);
        marker.transform.localPosition = new Vector3(0, 2.5f, 0);
        marker.transform.localScale = new Vector3(0.01f);
        var canvas = marker.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        var rect = (RectTransform)marker.transform;
        rect.sizeDelta = new Vector2(140, 60);

        var plate = GameObject.CreateUI("Plate");
        plate.transform.SetParent(marker.transform, false);
        var plateRect = (RectTransform)plate.transform;
        plateRect.sizeDelta = new Vector2(140, 60);
        plate.AddComponent<Image>().color = new Color(0.9f, 0.18f, 0.16f);

        var label = GameObject.CreateUI("Label");
        label.transform.SetParent(marker.transform, false);
        ((RectTransform)label.transform).sizeDelta = new Vector2(140, 60);
        var text = label.AddComponent<Text>();
        text.text = Texts.Of(MarkerText);
        text.fontSize = 44;
        text.color = Color.white;

        marker.AddComponent<BillboardScript>();
        return marker;
    }

    /// <summary>The rig at the player's position with the main camera under it, on the arm
    /// that frames the window.</summary>
    public static CameraController BuildCameraRig(Vector3 position)
    {
        var rig = new GameObject(CameraRigName);
        rig.transform.position = position;
        var boom = new GameObject("CameraBoom").transform;
        boom.SetParent(rig.transform, false);
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.SetParent(boom, false);
        cam.transform.localPosition = CameraOffset;
        cam.transform.localEulerAngles = new Vector3(CameraPitch, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 40;
        var controller = rig.AddComponent<CameraController>();
        controller.cam = cam;
        controller.boom = boom;
        return controller;
    }
}
