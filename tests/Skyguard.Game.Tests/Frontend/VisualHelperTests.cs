/*
 * Tests two visual components on small scenes built by hand: TweenManager, which moves, fades and
 * pulses interface elements, and VolumtericLightMesh, which builds a cone mesh from a light's
 * settings. Empty supplies a started host with a bare scene, each test adds its own objects, and
 * the host is then advanced by seconds or steps before positions, alphas, scales or vertices are
 * compared.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Rendering;
using Skyguard.Engine.Ui;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Frontend;

[Collection(GameStateCollection.Name)]
public class VisualHelperTests
{
    /// <summary>
    /// Registers a scene with no content as index 0, so nothing but the test's own objects is
    /// animated or drawn.
    /// </summary>
    static FrontendHost Empty() => new FrontendHost(register: r => r.Scenes.Register("Empty", _ => { })).Start(0);

    [Fact]
    public void A_shown_element_slides_and_fades_even_while_the_game_is_paused_and_starts_over_when_shown_again()
    {
        using var game = Empty();
        var canvas = UiBuilder.CreateCanvas(game.Active, "Canvas");
        var panel = UiBuilder.AddImage(canvas.SceneObject, "Panel", new Vector2(200f, 100f), Color.White);
        var caption = UiBuilder.AddLabel(panel.SceneObject, "Caption", "Hi", 30f, new Vector2(100f, 40f));
        // The panel is inactive while the tween is added and set up, because activation is what
        // puts the element at its start values.
        panel.SceneObject.SetActive(false);
        var tween = panel.SceneObject.AddComponent<TweenManager>();
        tween.startY = -500f;
        tween.endY = 0f;
        tween.isFade = true;
        tween.startFadeVal = 0f;
        tween.endFadeVal = 1f;
        // With game time stopped, the tween can advance only on unscaled time.
        game.Runtime.Time.TimeScale = 0f;

        panel.SceneObject.SetActive(true);
        Assert.Equal(-500f, panel.Rect.anchoredPosition.Y);
        Assert.Equal(0f, caption.Alpha);
        game.Host.RunSeconds(0.5f);
        // Half a second covers half of the way from -500 to 0, about -250, with 10 units allowed
        // for the frame step. The caption, a child of the panel, must fade along with it.
        Assert.InRange(panel.Rect.anchoredPosition.Y, -260f, -240f);
        Assert.InRange(panel.Alpha, 0.45f, 0.55f);
        Assert.InRange(caption.Alpha, 0.45f, 0.55f);

        // Switching off and on in mid-slide must begin again at -500 rather than carry on from
        // about -250.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        Assert.Equal(-500f, panel.Rect.anchoredPosition.Y);
        // The tween takes one second, so 1.1 seconds runs past its end, and the values must stop
        // exactly on 0 and 1.
        game.Host.RunSeconds(1.1f);
        Assert.Equal(0f, panel.Rect.anchoredPosition.Y);
        Assert.Equal(1f, caption.Alpha);
    }

    [Fact]
    public void A_pulse_grows_to_its_end_scale_and_back_for_as_long_as_it_lives()
    {
        using var game = Empty();
        var canvas = UiBuilder.CreateCanvas(game.Active, "Canvas");
        var button = UiBuilder.CreateElement(canvas.SceneObject, "Button", new Vector2(100f, 100f));
        button.SceneObject.SetActive(false);
        var tween = button.SceneObject.AddComponent<TweenManager>();
        tween.isPosition = false;
        tween.isScale = true;
        tween.endScale = 1.5f;
        button.SceneObject.SetActive(true);
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            game.Host.RunSeconds(1f);
            seen.Add(MathF.Round(button.UniformScale, 1));
        }
        // Each second is one leg, up to 1.5 and then back to 1. Rounding to one decimal hides the
        // small offset left by the frame step.
        Assert.Equal([1.5f, 1f, 1.5f, 1f], seen);
    }

    /// <summary>
    /// The half-width is range * tan(angle / 2): 90 degrees at range 2 gives 2 * tan 45 = 2, and 60
    /// degrees at range 10 gives 10 * 0.57735 = 5.7735. Near 180 degrees it grows steeply, and
    /// range 0 flattens the pyramid to a point.
    /// </summary>
    public static TheoryData<float, float, float> Cones => new()
    {
        // spot angle, range, half-width of the base
        { 90f, 2f, 2f },
        { 60f, 10f, 5.7735f },
        { 179f, 1f, 114.589f },
        { 40f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cones))]
    public void The_light_cone_is_a_pyramid_from_the_lamp_fading_to_its_base(float angle, float range, float halfWidth)
    {
        using var game = Empty();
        var lamp = game.Active.CreateObject("Lamp");
        var light = lamp.AddComponent<Light>();
        // Deliberately the wrong kind: the mesh component has to turn the light into a spot
        // itself.
        light.kind = LightKind.Point;
        light.spotAngle = angle;
        light.range = range;
        light.color = new Color(1f, 0.5f, 0.25f, 0.8f);
        var cone = lamp.AddComponent<VolumtericLightMesh>();
        game.Host.Step();

        Assert.Equal(LightKind.Spot, light.kind);
        var v = cone.Mesh.Vertices;
        Assert.Equal(Vector3.Zero, v[0]);
        for (int i = 1; i < 5; i++)
        {
            Assert.Equal(range, v[i].Z, 3);
            Assert.Equal(halfWidth, MathF.Abs(v[i].X), 2);
            Assert.Equal(halfWidth, MathF.Abs(v[i].Y), 2);
            Assert.Equal(0f, cone.Mesh.Colors[i].W);
        }
        // The tip's alpha comes to 0.8 * 0.25 = 0.2, while the four base corners above have 0,
        // which makes the fade.
        Assert.Equal(0.8f * 0.25f, cone.Mesh.Colors[0].W, 5);
        // Twelve indices are four triangles, one for each side; a closed base would need six more.
        Assert.Equal(12, cone.Mesh.Triangles.Length);
        Assert.Same(cone.Mesh, lamp.GetComponent<MeshRenderer>()!.mesh);
    }
}
