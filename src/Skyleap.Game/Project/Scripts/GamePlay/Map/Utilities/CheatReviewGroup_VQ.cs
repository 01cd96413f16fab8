using System.Collections;
using Skyleap.Engine;

/// <summary>Shows or hides its object for the store-review build once start-up has the remote values.</summary>
public class CheatReviewGroup_VQ : Behaviour
{
    public bool reviewOff;

    protected override void Start() => StartCoroutine(IEWaitInit());

    IEnumerator IEWaitInit()
    {
        while (AppManager_VQ.Ins is not { IsInitialized: true }) yield return null;
        bool review = AppRemoteDatas_VQ.Ins?.ObjectReview ?? true;
        GameObject.SetActive(reviewOff != review);
    }
}
