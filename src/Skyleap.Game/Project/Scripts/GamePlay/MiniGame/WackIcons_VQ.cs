using Skyleap.Engine;

/// <summary>Marks the holder of the whack display's icons.</summary>
public class WackIcons_VQ : Behaviour { }
