using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Game.Dog;

namespace Skyguard.Game.Tests.Dog;

public class DogGroundTests
{
    [Fact]
    public void The_dog_stands_on_the_ground_walks_forward_on_W_and_turns_on_D()
    {
        using var yard = new DogStage();
        yard.Seconds(1f);
        Assert.True(yard.Dog.Grounded);
        Assert.InRange(yard.Position.Y, -0.05f, 0.1f);
        var start = yard.Position;
        yard.Hold(KeyCode.W);
        yard.Seconds(2f);
        Assert.True(yard.Position.Z - start.Z > 2f, $"only reached {yard.Position}");
        yard.Hold(KeyCode.D);
        yard.Seconds(1f);
        yard.Let(KeyCode.D);
        yard.Let(KeyCode.W);
        Assert.True(yard.Dog.Placement.Forward.X > 0.3f, $"facing {yard.Dog.Placement.Forward}");
        Assert.Equal(HeroCtrl.BaseState.Base, yard.Dog.baseState);
    }
}
