namespace ZQExtension.Animation;

/// <summary>The local axis a yo-yo moves along.</summary>
public enum YoYoAxis { X, Y, Z }
