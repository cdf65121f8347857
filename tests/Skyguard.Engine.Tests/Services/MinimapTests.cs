using System.Numerics;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Services;
using Skyguard.Engine.Tests.Ui;
using Skyguard.Engine.Ui;

namespace Skyguard.Engine.Tests.Services;

public class MinimapTests
{
    static (UiFixture ui, Minimap map, SceneObject player) Build()
    {
        var ui = new UiFixture();
        var rect = UiBuilder.CreateElement(ui.Root, "Minimap", Vector2.Zero);
        rect.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(300f, 300f));
        var map = rect.SceneObject.AddComponent<Minimap>();
        map.worldRadius = 150f;  // one canvas unit per metre
        var player = ui.Scene.CreateObject("Player");
        map.center = player.Placement;
        ui.Step();
        return (ui, map, player);
    }

    [Fact]
    public void Markers_follow_their_objects_north_up()
    {
        var (ui, map, player) = Build();
        using var owned = ui;
        var enemy = ui.Scene.CreateObject("Enemy");
        var marker = enemy.AddComponent<MinimapMarker>();
        enemy.Placement.Position = new Vector3(30f, 5f, 60f);
        ui.Step();
        Assert.True(map.TryGetMarkerPoint(marker, out var p));
        Assert.Equal(new Vector2(180f, 210f), p);

        enemy.Placement.Position = new Vector3(-100f, 0f, -20f);
        player.Placement.Position = new Vector3(-50f, 0f, 0f);
        ui.Step();
        Assert.True(map.TryGetMarkerPoint(marker, out p));
        Assert.Equal(new Vector2(100f, 130f), p);

        // The dot drawn for it is centred there, in screen pixels (the map's top-left is at 1600, 20).
        var dots = ui.Commands(OverlayKind.Image);
        Assert.Contains(dots, d => Vector2.Distance(d.Position + d.Size * 0.5f, new Vector2(1600f + 100f, 20f + 300f - 130f)) < 0.01f);
    }

    [Fact]
    public void Hidden_markers_leave_the_map_destroyed_ones_are_gone_and_far_ones_clamp_when_asked()
    {
        var (ui, map, _) = Build();
        using var owned = ui;
        var pickup = ui.Scene.CreateObject("Pickup");
        var icon = ui.Scene.CreateObject("Icon", pickup.Placement);
        var marker = icon.AddComponent<MinimapMarker>();
        var target = ui.Scene.CreateObject("Target");
        var far = target.AddComponent<MinimapMarker>();
        target.Placement.Position = new Vector3(1000f, 0f, 0f);
        ui.Step();
        Assert.Equal(2, MinimapMarkers.Of(ui.Runtime).Count);
        Assert.False(map.TryGetMarkerPoint(far, out _));
        far.clampToEdge = true;
        Assert.True(map.TryGetMarkerPoint(far, out var edge));
        Assert.Equal(new Vector2(300f, 150f), edge);

        icon.SetActive(false);
        ui.Step();
        Assert.False(map.TryGetMarkerPoint(marker, out _));
        Assert.Equal(1, MinimapMarkers.Of(ui.Runtime).Count);
        icon.SetActive(true);
        ui.Step();
        Assert.Equal(2, MinimapMarkers.Of(ui.Runtime).Count);

        target.Placement.Destroy(target);
        ui.Step();
        Assert.Equal(1, MinimapMarkers.Of(ui.Runtime).Count);
    }
}
