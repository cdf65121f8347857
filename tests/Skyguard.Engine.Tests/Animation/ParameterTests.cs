/*
 * Checks the controller's parameters: damped floats, access by name or hash, unknown names, and
 * what survives a change of asset. The tests read values back through the controller's getters.
 * Damping takes its time step as an argument, so those tests loop over SetFloat without stepping
 * the host. The swap test does step, since it also looks at the state being played.
 */
using Skyguard.Engine.Animation;

namespace Skyguard.Engine.Tests.Animation;

public class ParameterTests
{
    static ControllerAsset Asset()
    {
        var asset = new ControllerAsset("params");
        asset.AddFloat("vertical");
        asset.AddBool("onAir");
        asset.AddInt("RandomM", 3);
        asset.AddTrigger("Creep");
        asset.AddLayer("Base Layer").AddState("Idle", null);
        return asset;
    }

    [Theory]
    [InlineData(0.35f, 1f / 60f, 30)]
    [InlineData(0.25f, 1f / 30f, 10)]
    [InlineData(0.15f, 0.02f, 100)]
    public void A_damped_float_follows_the_critically_damped_closed_form(float dampTime, float delta, int frames)
    {
        using var f = new AnimationFixture(Asset());
        var c = f.Controller;
        for (int i = 0; i < frames; i++) c.SetFloat("vertical", 1f, dampTime, delta);
        float omega = 2f / dampTime;
        float t = frames * delta;
        // Response of a critically damped spring from rest at 0 toward 1. For dampTime 0.25 and 10
        // frames of 1/30 s, omega is 8 and omega * t about 2.67, which gives about 0.745.
        float expected = 1f - (1f + omega * t) * MathF.Exp(-omega * t);
        Assert.Equal(expected, c.GetFloat("vertical"), 4);
    }

    [Fact]
    public void A_damped_float_does_not_depend_on_how_time_is_cut_into_frames()
    {
        using var f = new AnimationFixture(Asset());
        var c = f.Controller;
        c.SetFloat("vertical", -1f, 0.3f, 0.5f);
        float oneStep = c.GetFloat("vertical");
        // The undamped call must clear the speed left by the damped one as well as the value.
        // Otherwise the 25 short steps, also 0.5 s in total, would not start from rest and could
        // not match.
        c.SetFloat("vertical", 0f);
        for (int i = 0; i < 25; i++) c.SetFloat("vertical", -1f, 0.3f, 0.02f);
        Assert.Equal(oneStep, c.GetFloat("vertical"), 4);
    }

    [Fact]
    public void A_damped_float_never_overshoots_a_target_approached_from_rest_and_zero_damp_time_sets_at_once()
    {
        using var f = new AnimationFixture(Asset());
        var c = f.Controller;
        float last = 0f;
        for (int i = 0; i < 200; i++)
        {
            c.SetFloat("vertical", 1f, 0.2f, 1f / 60f);
            float now = c.GetFloat("vertical");
            Assert.True(now >= last && now <= 1f, $"frame {i}: {now}");
            last = now;
        }
        // The test compares without tolerance: zero damp time stores the target itself, whatever
        // motion was left.
        c.SetFloat("vertical", -3f, 0f, 1f / 60f);
        Assert.Equal(-3f, c.GetFloat("vertical"));
    }

    [Fact]
    public void Parameters_are_reached_by_name_and_by_the_stable_hash_of_the_name()
    {
        using var f = new AnimationFixture(Asset());
        var c = f.Controller;
        int id = AnimationController.StringToHash("onAir");
        Assert.Equal(AnimationHash.Of("onAir"), id);
        Assert.Equal(unchecked((int)2166136261u), AnimationHash.Of(""));
        c.SetBool(id, true);
        Assert.True(c.GetBool("onAir"));
        Assert.Equal(3, c.GetInteger("RandomM"));
        // The hash serves as the id for writing too, and the name reads the same value back.
        c.SetInteger(AnimationHash.Of("RandomM"), 1);
        Assert.Equal(1, c.GetInteger("RandomM"));
        Assert.True(c.HasParameter("Creep"));
        // Names are case-sensitive.
        Assert.False(c.HasParameter("creep"));
    }

    [Fact]
    public void An_unknown_parameter_is_reported_once_and_changes_nothing()
    {
        using var f = new AnimationFixture(Asset());
        var lines = new List<string>();
        f.Host.Runtime.Log.LineWritten += lines.Add;
        // The asset has no parameter of this name. Two writes give one log line naming the
        // character, and "vertical" keeps its 0.
        f.Controller.SetFloat("vertcal", 1f);
        f.Controller.SetFloat("vertcal", 2f);
        Assert.Single(lines, l => l.Contains("vertcal", StringComparison.Ordinal) && l.Contains("Character", StringComparison.Ordinal));
        Assert.Equal(0f, f.Controller.GetFloat("vertical"));
    }

    [Fact]
    public void Swapping_the_asset_restarts_the_layers_and_keeps_shared_parameter_values()
    {
        var ground = Asset();
        var fly = new ControllerAsset("fly");
        // The only parameter both assets declare, so its value is the one that must carry over.
        fly.AddBool("onAir");
        fly.AddFloat("WaterLevel", 2f);
        fly.AddLayer("Base Layer").AddState("Hover", null);
        using var f = new AnimationFixture(ground);
        f.Controller.SetBool("onAir", true);
        f.Step();
        f.Controller.Asset = fly;
        f.Step();
        Assert.Equal("Hover", f.Current());
        Assert.True(f.Controller.GetBool("onAir"));
        // Not set by the test: this is the default declared in the new asset.
        Assert.Equal(2f, f.Controller.GetFloat("WaterLevel"));
        f.Controller.Asset = ground;
        // The other asset lacks RandomM, so it reads its default of 3 again, without a step after
        // the swap.
        Assert.Equal(3, f.Controller.GetInteger("RandomM"));
    }
}
