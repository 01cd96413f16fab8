namespace Skyleap.Game.Tests.Support;

/// <summary>
/// The first scene's managers and player from the real content, with no world loaded: a test builds its own
/// slab and the player plays on it. Rooms, replays and revives need a world (PlayFlowFixture).
/// </summary>
public sealed class SlabFixture : PlayerFixture
{
    public SlabFixture() : base(GameHost.Boot(ads: false))
    {
        Assert.True(Host.StepUntil(() => Dm.IsLoaded, 600), "the game data did not load");
        // What the start of play does once the first world stands.
        Player.IsActivated = true;
        Player.Mover?.Active();
        Host.Step(3);
    }
}
