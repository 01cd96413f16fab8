using Skyleap.Engine;
using Skyleap.Engine.UI;
using static Skyleap.Game.Tests.Enemies.EnemyWorld;

namespace Skyleap.Game.Tests.World;

/// <summary>The last world's finish: as the car's view begins, the road lamps light and the board over the fence turns red.</summary>
public class FinaleLightsTests
{
    [Fact]
    public void The_cars_view_lights_the_road_and_reddens_the_fence_board()
    {
        using var f = Load();
        var car = EngineObject.FindObjectOfType<CarEndGame_VQ>()!;
        var finale = car.Transform.Parent!;
        var lights = finale.Find("RoadLights")!.GameObject;
        var board = finale.Find("FenceBoard")!.GetComponent<Image>()!;
        Assert.False(lights.ActiveSelf, "the road is dark before the ride");
        Assert.Equal(Color.White, board.Color);

        Put(f, car.Transform.Position + new Vector3(0f, 0.3f, -1.8f), 5);
        Assert.True(f.Host.StepUntil(() => lights.ActiveSelf, 60 * 4), "the lamps light as the view begins");
        Assert.Equal(new Color(1f, 0f, 0f, 1f), board.Color);
        Assert.Same(car.Point, f.Player.Transform.Parent);
    }
}
