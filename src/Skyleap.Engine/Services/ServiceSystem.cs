namespace Skyleap.Engine.Services;

/// <summary>
/// Steps the phone-service stand-ins in the frame loop: taps on the advertisement overlay after input, then the
/// services' timers and finished requests after the frame's routines, whose results are handed out right there.
/// Each service is made on first use.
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

    public ServiceSystem() => Haptics.Reset();

    public AdNetwork Ads => ads ??= new AdNetwork(dispatcher, Engine.Time);

    public Analytics Analytics => analytics ??= new Analytics(Records, Engine.Time);

    public Attribution Attribution => attribution ??= new Attribution(Records);

    public RemoteConfiguration RemoteConfig => remote ??= new RemoteConfiguration(dispatcher, Engine.Time, Engine.Content.Root, Engine.Options.DataDir);

    public HttpGetClient Web => web ??= new HttpGetClient(dispatcher);

    public SystemBrowser Browser => browser ??= new SystemBrowser();

    public Sharing Sharing => sharing ??= new Sharing(() => Clipboard, Engine.Time);

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    ServiceRecordFile Records => records ??= new ServiceRecordFile(Path.Combine(Engine.Options.DataDir, Analytics.FileName));

    protected internal override void EarlyUpdate() => ads?.HandlePointer(Engine.Input, Engine.Screen);

    protected internal override void Update()
    {
        ads?.Tick();
        remote?.Tick();
        web?.Tick();
        dispatcher.Drain();
    }

    protected internal override void Shutdown() => web?.Shutdown();
}
