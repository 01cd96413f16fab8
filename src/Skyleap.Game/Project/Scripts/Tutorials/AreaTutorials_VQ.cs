using Skyleap.Engine;

/// <summary>Marks an area that guide content belongs to.</summary>
public class AreaTutorials_VQ : Behaviour { }
