namespace Skyleap.Engine;

/// <summary>A resource load a routine can wait on.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    internal ResourceRequest(object? asset)
    {
        Asset = asset;
        Finish();
    }

    public object? Asset { get; }
}
