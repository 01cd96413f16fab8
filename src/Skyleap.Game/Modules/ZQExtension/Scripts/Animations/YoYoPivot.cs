namespace ZQExtension.Animation;

/// <summary>Where the start position sits on a yo-yo's path.</summary>
public enum YoYoPivot { Positive = 0, Center = 1, Negative = 2 }
