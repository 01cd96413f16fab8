namespace Skyleap.Engine.Services;

/// <summary>
/// Steps the phone-service stand-ins in the frame loop after the frame's routines: their timers and finished
/// requests, whose results are handed out right there, then what they show on screen. Each service is made on
/// first use.
/// </summary>
internal sealed class ServiceSystem : EngineSystem
{
    readonly ServiceDispatcher dispatcher = new();
    AdNetwork? ads;
    Analytics? analytics;
    Attribution? attribution;
    ServiceRecordFile? records;
    RemoteConfiguration? remote;
    HttpGetClient? web;
    SystemBrowser? browser;
    Sharing? sharing;
    readonly ServiceOverlays overlays = new();

    public AdNetwork Ads => ads ??= new AdNetwork(dispatcher, Engine.Time);

    public Analytics Analytics => analytics ??= new Analytics(Records, Engine.Time);

    public Attribution Attribution => attribution ??= new Attribution(Records);

    public RemoteConfiguration RemoteConfig => remote ??= new RemoteConfiguration(dispatcher, Engine.Time, Engine.Content.Root, Engine.Options.DataDir);

    public HttpGetClient Web => web ??= new HttpGetClient(dispatcher);

    public SystemBrowser Browser => browser ??= new SystemBrowser();

    public Sharing Sharing => sharing ??= new Sharing(() => Clipboard, Engine.Time);

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    ServiceRecordFile Records => records ??= new ServiceRecordFile(Path.Combine(Engine.Options.DataDir, Analytics.FileName));

    /// <summary>What the services show on screen.</summary>
    public ServiceOverlays Overlays => overlays;

    protected internal override void Update()
    {
        ads?.Tick();
        remote?.Tick();
        web?.Tick();
        dispatcher.Drain();
        overlays.Update(ads, sharing);
    }

    protected internal override void Shutdown() => web?.Shutdown();
}
