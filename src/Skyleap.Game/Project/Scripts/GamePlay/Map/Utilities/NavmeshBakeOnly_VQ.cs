using Skyleap.Engine;

/// <summary>Marks geometry that only shapes the navigation mesh.</summary>
public class NavmeshBakeOnly_VQ : Behaviour { }
