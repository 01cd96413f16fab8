using Skyleap.Engine.Physics;

/// <summary>A stay trigger the player is in, with the collider it was met through.</summary>
public record PlayerTriggerData(IPlayerStayTrigger_VQ Trigger, Collider collider);
