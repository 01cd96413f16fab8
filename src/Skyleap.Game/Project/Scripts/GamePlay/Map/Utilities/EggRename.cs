using Skyleap.Engine;

/// <summary>An authoring marker on egg models.</summary>
public class EggRename : Behaviour { }
