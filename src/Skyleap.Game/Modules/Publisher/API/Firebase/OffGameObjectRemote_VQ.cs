using Skyleap.Engine;

/// <summary>A scene object shown only while the remote review switch is off.</summary>
public class OffGameObjectRemote_VQ : Behaviour
{
    protected override void Start()
    {
        if (AppRemoteDatas_VQ.Ins is { ObjectReview: true }) GameObject.SetActive(false);
    }
}
