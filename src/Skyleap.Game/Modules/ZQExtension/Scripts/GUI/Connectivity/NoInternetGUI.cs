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
    HttpGetOperation? request;
    float waitUntil;

    protected override void Start()
    {
        if (popup != null) popup.SetActive(false);
    }

    // A check is a due time and the request, not a routine: it runs once a second for the whole game.
    protected override void Update()
    {
        if (!isRequesting)
        {
            if (Time.GameTime < FirstCheckTime) return;
            isRequesting = true;
            request = Platform.Web.Get(address);
            waitUntil = Time.GameTime + timeDelay;
            return;
        }
        if (Time.GameTime < waitUntil || request == null || !request.IsDone) return;
        isRequesting = false;
        if (popup != null) popup.SetActive(request.Result == WebResult.ConnectionError);
        request = null;
    }

    protected override void OnDisable()
    {
        isRequesting = false;
        request = null;
    }
}
