using System.Collections;
using API.RemoteConfig;
using Skyleap.Engine;

/// <summary>A themed scene group that waits for the remote values; what a theme changes is not decided yet.</summary>
public class ThemeGroup_VQ : Behaviour
{
    public int themeID;
    public bool waitFirebase;
    public bool resetOnStart;

    bool listening;

    protected override void Start()
    {
        if (!waitFirebase)
        {
            StartCoroutine(IEWaitInit());
            return;
        }
        RemoteConfigManager.OnFetchComplete += SetUp;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening) RemoteConfigManager.OnFetchComplete -= SetUp;
    }

    static IEnumerator IEWaitInit()
    {
        while (AppManager_VQ.Ins is not { IsInitialized: true }) yield return null;
    }

    public void SetUp() { }
}
