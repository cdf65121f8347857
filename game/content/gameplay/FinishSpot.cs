/*
 * Assembles what the player meets at the end of a level and wires it into one LevelCompleteSpot.
 * Build makes a trigger box with a minimap marker and a see-through column, then calls Flag and
 * Hint for two objects that start switched off. It stores both on the component, along with the
 * HUD group and the objective text, and returns it. What happens when the player enters the box is
 * decided by LevelCompleteSpot, not here.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Engine.Ui;
using Skyguard.Game.Missions.Spots;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>
/// A level's finish spot: a green column over the place, a flag that goes up when the level is
/// done, and a hint on the HUD for a player who comes too early.
/// </summary>
public static class FinishSpot
{
    public const string Name = "Finish Spot";
    public const string FlagName = "Finish Flag";
    public const string HintName = "Finish Hint";
    public const string HintText = "Not yet! Finish the mission first, then come back here.";
    /// <summary>Taller than the downtown towers, so the column shows over the roofs from across the city.</summary>
    const float ColumnHeight = 160f, ColumnRadius = 4f;
    /// <summary>Tall, so landing on the place or hovering just above it both count.</summary>
    public static readonly Vector3 Pad = new(9f, 12f, 9f);

    /// <summary>
    /// The materials and meshes are made once and used by each spot that Build creates, so a spot
    /// of another width is made by scaling its object and not with a new mesh.
    /// </summary>
    static readonly Material column = new("Finish Column", new Color(0.25f, 1f, 0.45f, 0.4f))
    {
        Shading = ShadingMode.Unlit,
        Transparent = true,
        DoubleSided = true,
    };
    static readonly Material pole = new("Finish Pole", new Color(0.85f, 0.87f, 0.9f));
    static readonly Material cloth = new("Finish Cloth", Color.FromHex("#2A9D5C")) { DoubleSided = true };
    static readonly Mesh columnMesh = MeshFactory.Cylinder(ColumnRadius, ColumnRadius, ColumnHeight, 24, "Finish Column");
    static readonly Mesh poleMesh = MeshFactory.Cylinder(0.12f, 0.12f, 5f, 8, "Finish Pole");
    static readonly Mesh clothMesh = MeshFactory.Box(new Vector3(2.2f, 1.4f, 0.05f), "Finish Cloth");

    public static LevelCompleteSpot Build(Scene scene, Placement root, Vector3 at, Vector3 volume, string objective, CanvasGroup hud, SceneObject hintParent)
    {
        var spot = scene.CreateObject(Name, root);
        spot.Layer = GameLayers.TriggerOnly;
        // Raises the box so that its floor lies 1 m below the given point whatever its height:
        // with Pad, 12 high, the centre is at +5 and the box spans -1 to +11.
        spot.Placement.Position = at + new Vector3(0f, volume.Y / 2f - 1f, 0f);
        var trigger = spot.AddComponent<BoxCollider>();
        trigger.size = volume;
        trigger.isTrigger = true;
        var marker = spot.AddComponent<MinimapMarker>();
        marker.color = Color.FromHex("#43C66B");
        marker.clampToEdge = true;
        var light = scene.CreateObject("Column", spot.Placement);
        // Set as a world position, because the parent spot is already lifted; half the column's
        // height puts its foot at the given point.
        light.Placement.Position = at + new Vector3(0f, ColumnHeight / 2f, 0f);
        // Scales the column's radius to half the shorter side of the volume, so it stays within
        // the box: with Pad that is 9 / 2 / 4 = 1.125, a radius of 4.5. The height is left
        // unscaled.
        float across = MathF.Min(volume.X, volume.Z) / 2f / ColumnRadius;
        light.Placement.LocalScale = new Vector3(across, 1f, across);
        var look = light.AddComponent<MeshRenderer>();
        look.mesh = columnMesh;
        look.material = column;
        look.castShadows = false;
        look.receiveShadows = false;

        var finish = spot.AddComponent<LevelCompleteSpot>();
        // The flag hangs under root, not under the spot, so its position does not inherit the
        // spot's lift.
        finish.grassScene = Flag(scene, root, at);
        finish.playerUI = hud;
        finish.HintDialog = Hint(hintParent);
        finish.objective = objective;
        return finish;
    }

    static SceneObject Flag(Scene scene, Placement root, Vector3 at)
    {
        var flag = scene.CreateObject(FlagName, root);
        flag.Placement.Position = at;
        var stick = scene.CreateObject("Pole", flag.Placement);
        stick.Placement.LocalPosition = new Vector3(0f, 2.5f, 0f);
        var stickLook = stick.AddComponent<MeshRenderer>();
        stickLook.mesh = poleMesh;
        stickLook.material = pole;
        var banner = scene.CreateObject("Cloth", flag.Placement);
        // The cloth is 2.2 wide, so its near edge falls at 1.15 - 1.1 = 0.05, inside the pole's
        // 0.12 radius; its top at 4.9 stays just under the 5 m pole.
        banner.Placement.LocalPosition = new Vector3(1.15f, 4.2f, 0f);
        var bannerLook = banner.AddComponent<MeshRenderer>();
        bannerLook.mesh = clothMesh;
        bannerLook.material = cloth;
        flag.SetActive(false);
        return flag;
    }

    static SceneObject Hint(SceneObject parent)
    {
        var card = UiBuilder.AddPanel(parent, HintName, new Vector2(760f, 110f), GameplayStyle.Card);
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(760f, 110f));
        card.borderColor = GameplayStyle.Gold.WithAlpha(0.7f);
        card.borderWidth = 3f;
        var text = UiBuilder.AddLabel(card.SceneObject, "Text", HintText, 32f, Vector2.Zero);
        text.Rect.Stretch();
        text.color = GameplayStyle.Ink;
        // Hidden from the start; the finish component holds the reference it needs to show it.
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }
}
