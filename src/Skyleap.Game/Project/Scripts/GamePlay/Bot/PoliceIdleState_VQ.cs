using ZQExtension;

/// <summary>The state of a guard that no longer takes part: it does nothing.</summary>
public class PoliceIdleState_VQ : BaseState<PoliceBot_VQ> { }
