using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Services;

/// <summary>Shows its notice while a request to an always-available page fails to connect; checks about once a second.</summary>
public class NoInternetGUI : Behaviour
{
    /// <summary>Game seconds after start before the first check.</summary>
    public const float FirstCheckTime = 5.5f;

    public GameObject? popup;
    public float timeDelay = 1f;
    /// <summary>The page asked for; any always-available site will do.</summary>
    public string address = "https://example.com/";

    bool isRequesting;

    protected override void Start()
    {
        if (popup != null) popup.SetActive(false);
    }

    protected override void Update()
    {
        if (!isRequesting && Time.GameTime >= FirstCheckTime) StartCoroutine(IECheck());
    }

    IEnumerator IECheck()
    {
        isRequesting = true;
        var request = Platform.Web.Get(address);
        yield return new WaitForSeconds(timeDelay);
        yield return request;
        isRequesting = false;
        if (popup != null) popup.SetActive(request.Result == WebResult.ConnectionError);
    }

    protected override void OnDisable() => isRequesting = false;
}
