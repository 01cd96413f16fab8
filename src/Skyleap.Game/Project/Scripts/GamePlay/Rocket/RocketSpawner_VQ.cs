using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using ZQExtension;

/// <summary>Scatters rockets over a rectangle above itself and tops them up over game time.</summary>
public class RocketSpawner_VQ : Behaviour
{
    public Rocket_VQ? prefab;
    public int spawnEachTime = 2;
    public int maxRocket = 200;
    public int defaultSpawn = 100;
    public float timeBetweenSpawn = 1f;
    public float startY = 1f;
    public Vector3 spawnOffset;
    public List<Rocket_VQ> rockets = new();
    public float counter;
    public float minX, maxX, minZ, maxZ, fixedY;

    readonly Action<Rocket_VQ> remove;

    public RocketSpawner_VQ() => remove = Remove;

    /// <summary>A random rocket on the field, or none when the field is empty.</summary>
    public Transform? RandomRocket => rockets.Count == 0 ? null : rockets[Rng.Range(0, rockets.Count)].Transform;

    bool ready;

    // The rocket kinds come with the data lists, so the field fills once they are in.
    protected override void Start() => StartCoroutine(IEStart());

    IEnumerator IEStart()
    {
        yield return new WaitUntil(static () => DataManager_VQ.Ins == null || DataManager_VQ.Ins.IsLoaded);
        var p = Transform.Position;
        minX = p.X - spawnOffset.X;
        maxX = p.X + spawnOffset.X;
        minZ = p.Z - spawnOffset.Z;
        maxZ = p.Z + spawnOffset.Z;
        fixedY = p.Y + spawnOffset.Y;
        Rocket_VQ.OnCollect += remove;
        for (int i = 0; i < defaultSpawn; i++) Spawn();
        WarmPool();
        ready = true;
    }

    readonly List<Rocket_VQ> warming = new();

    // The field grows to its cap in play: the rockets it will hold are made now and wait in the pool.
    void WarmPool()
    {
        if (prefab == null) return;
        for (int i = rockets.Count; i <= maxRocket; i++)
            if (PoolObjects.Ins.Spawn<Rocket_VQ>(prefab, Transform) is { } r) warming.Add(r);
        foreach (var r in warming) r.Recycle();
        warming.Clear();
    }

    protected override void OnDestroy() => Rocket_VQ.OnCollect -= remove;

    protected override void Update()
    {
        if (!ready) return;
        counter += Time.DeltaTime;
        if (counter < timeBetweenSpawn) return;
        counter = 0f;
        for (int i = 0; i < spawnEachTime; i++) Spawn();
    }

    protected override void LateUpdate()
    {
        var cam = Rocket_VQ.Cam;
        if (cam == null) return;
        var rotation = cam.Transform.Rotation;
        foreach (var rocket in rockets) rocket.Transform.Rotation = rotation;
    }

    public void Remove(Rocket_VQ rk) => rockets.Remove(rk);

    public void Spawn()
    {
        // The cap is checked before adding, so the field tops out at maxRocket + 1.
        if (rockets.Count > maxRocket || prefab == null) return;
        var kinds = DataManager_VQ.Ins?.RocketList?.Datas;
        if (kinds == null || kinds.Count == 0) return;
        var target = new Vector3(Rng.Range(minX, maxX), fixedY, Rng.Range(minZ, maxZ));
        var rocket = PoolObjects.Ins.Spawn<Rocket_VQ>(prefab, Transform);
        if (rocket == null) return;
        rockets.Add(rocket);
        rocket.SetUp(kinds[Rng.Range(0, kinds.Count)]);
        rocket.Transform.Position = target - Transform.Up * startY;
        rocket.Transform.TweenJump(target, 2f, 1, 0.5f).SetEase(Ease.OutQuad);
    }
}
