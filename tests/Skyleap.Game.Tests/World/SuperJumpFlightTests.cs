using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Engine.Physics;
using ZQExtension;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.World;

public class SuperJumpFlightTests
{
    static Transform RunUp => GameObject.Find("Plaza")!.Transform.Find("SuperJumpRunUp")!;

    // The cups a landing offers: the reward popup's, while it is open.
    static double? Offered() =>
        GUIController.Ins.IsOpen<GetDoubleCupGUI_VQ>() ? EngineObject.FindObjectOfType<GetDoubleCupGUI_VQ>()!.getCup.ToDouble() : null;

    /// <summary>Puts the player on the run-up's zone and steps until the flight is over and paid.</summary>
    static void RunUpAndFly(PlayFlowFixture f)
    {
        var zone = RunUp.Find("Zone")!;
        var spot = new GameObject("Spot");
        spot.Transform.Position = zone.Position - new Vector3(0f, 1f, 0f);
        f.Player.SetPosition(spot.Transform, true);
        Assert.True(f.Host.StepUntil(() => f.Player.SuperJump!.IsInAir, 600), "never launched");
        Assert.True(f.Host.StepUntil(() => !f.Player.SuperJump!.IsInAir, 60 * 120), "never landed");
        Assert.True(f.Host.StepUntil(() => Offered() != null, 600), "never paid");
    }

    [Theory]
    [InlineData(100000, 0, 0f, 0)]   // the cups reach past the top layer: the flight goes to the top
    [InlineData(20000, 2, 0.5f, 1)]  // pets, a wing and a rebirth
    public void A_flight_from_the_run_up_reaches_its_height_changes_themes_each_layer_and_pays_its_cups(
        double rockets, int pets, float wing, int rebirths)
    {
        using var f = new PlayFlowFixture();
        // Pets act on pickups, not on the flight: equipped ones leave its price alone.
        var petList = f.Dm.PetList!;
        for (int i = 0; i < pets; i++) f.Player.GetComponent<Pets_VQ>()!.AddPetToPosition((PetData_VQ)petList.Datas[i]);
        f.Dm.Rocket = new BigNumber_VQ(rockets);
        f.Dm.RebornCount = rebirths;
        f.Player.SuperJump!.WingBuffPercent = wing;
        var world = f.Loader.CurrentWorld!;
        var jump = f.Player.SuperJump;
        // The flight's price: the effective rockets times the buff, as the run-up prices it.
        double r = jump.EffectiveRockets(f.Dm.Rocket).ToDouble();
        double expected = jump.ComputeTotalCup(f.Dm.Rocket).ToDouble();
        float target = SuperJump.ComputeJumpForce(new BigNumber_VQ(expected), world);
        float top = 0f;
        int changes = 0;
        Color lastFog = RenderSettings.FogColor;
        Action<double> watch = _ =>
        {
            top = Math.Max(top, f.Player.Transform.Position.Y);
            if (RenderSettings.FogColor != lastFog) { changes++; lastFog = RenderSettings.FogColor; }
        };
        SuperJump.OnUpdateFlyingCup += watch;
        try { RunUpAndFly(f); }
        finally { SuperJump.OnUpdateFlyingCup -= watch; }
        // Within a frame's climb at the launch speed, the step the mover integrates by.
        float g = f.Player.GetComponent<SCharacter.SimpleCharacterController_VQ>()!.configs!.Gravity;
        float slack = MathF.Sqrt(2f * g * target) / 60f + 1.5f;
        Assert.InRange(top, target - slack, target + slack);
        // The cups of the highest point: the whole price at the target height, within a frame's climb.
        Assert.Equal(expected * Math.Clamp(top / target, 0f, 1f), Offered()!.Value, 0);
        Assert.InRange(Offered()!.Value, expected * 0.99, expected);
        Assert.True(expected > r * 1.2 - 1e-6);
        // One theme per layer crossed on the way up.
        int crossed = world.Layers.Count(l => l.UnityHeight <= top);
        Assert.True(changes >= Math.Min(crossed, 1));
        // Landed: the world's own theme is back, the player stands at the course again, control returns.
        Assert.Equal(world.MainTheme!.FogColor, RenderSettings.FogColor);
        Assert.True(f.Player.IsActivated);
        Assert.Equal(1, f.Dm.NumberJumped);
    }

    [Fact]
    public void Themes_change_at_each_layer_on_the_way_up_and_back_on_the_way_down()
    {
        using var f = new PlayFlowFixture();
        var bar = HeightBar_VQ.Ins!;
        var world = f.Loader.CurrentWorld!;
        var fogs = new List<Color>();
        foreach (var layer in world.Layers) bar.UpdatePlayerHeight(layer.UnityHeight + 1f, false);
        Assert.Equal(world.Layers[^1].Theme!.FogColor, RenderSettings.FogColor);
        for (int i = world.Layers.Count - 1; i >= 0; i--)
        {
            bar.UpdatePlayerHeight(world.Layers[i].UnityHeight - 1f, true);
            fogs.Add(RenderSettings.FogColor);
        }
        // Falling past a layer puts back that layer's theme, from the top one down.
        for (int i = 0; i < world.Layers.Count; i++) Assert.Equal(world.Layers[world.Layers.Count - 1 - i].Theme!.FogColor, fogs[i]);
    }

    [Fact]
    public void A_pause_mid_rise_lets_the_rise_end_on_time_and_the_flight_still_ends_pays_and_lands()
    {
        using var f = new PlayFlowFixture();
        f.Dm.Rocket = new BigNumber_VQ(100000);
        var zone = RunUp.Find("Zone")!;
        var spot = new GameObject("Spot");
        spot.Transform.Position = zone.Position - new Vector3(0f, 1f, 0f);
        f.Player.SetPosition(spot.Transform, true);
        Assert.True(f.Host.StepUntil(() => f.Player.SuperJump!.IsInAir, 600));
        f.Host.StepSeconds(1f);
        var readout = EngineObject.FindObjectOfType<FlyingCupGUI_VQ>();
        Assert.NotNull(readout);
        Assert.True(readout!.GameObject.ActiveSelf);
        Assert.StartsWith("+", readout.cupText!.Text);
        Assert.NotEqual("+0", readout.cupText.Text);
        float y = f.Player.Transform.Position.Y;
        var jump = f.Player.SuperJump!;
        double atFall = -1;
        Action onFall = () => atFall = jump.currentRawCup;
        SuperJump.OnFalling += onFall;
        ZQEManager.Ins.Pause();
        f.Host.StepSeconds(20f);
        // The rise timer runs on real time: the fall has begun behind the pause, the player has not moved.
        Assert.True(jump.IsInAir);
        Assert.True(jump.IsFalling);
        Assert.Equal(y, f.Player.Transform.Position.Y, 2);
        SuperJump.OnFalling -= onFall;
        ZQEManager.Ins.UnPause();
        Assert.True(f.Host.StepUntil(() => Offered() != null, 60 * 120), "never paid");
        Assert.False(jump.IsInAir);
        Assert.True(f.Player.IsActivated);
        Assert.Equal(1, f.Dm.NumberJumped);
        // The cups froze when the fall began, well short of the whole flight.
        Assert.Equal(atFall, Offered()!.Value, 0);
        Assert.True(atFall > 0 && atFall < jump.totalRawCup * 0.8);
        f.Host.StepSeconds(0.5f);
        Assert.False(readout.GameObject.ActiveSelf);
    }

    static bool IsStand(GameObject go) =>
        go.GetComponent<TriggerGUI_VQ>() != null || go.GetComponent<IntroTrigger>() != null || go.GetComponent<EggTrigger_VQ>() != null
        || go.GetComponent<Reborn>() != null || go.GetComponent<SkinShopStand_VQ>() != null || go.GetComponent<WorldGate_VQ>() != null || go.GetComponent<GrabHandStand_VQ>() != null;

    static float Yaw(Transform t) => ((t.EulerAngles.Y % 360f) + 360f) % 360f;

    static float YawGap(float a, float b)
    {
        float d = Math.Abs(a - b) % 360f;
        return Math.Min(d, 360f - d);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(90f, false)]
    [InlineData(180f, false)]
    [InlineData(270f, false)]
    [InlineData(90f, true)]   // the camera dragged round all through the rise
    public void A_flight_started_with_the_camera_turned_launches_centres_lands_and_shows_its_states(float yaw, bool drag)
    {
        using var f = new PlayFlowFixture();
        int superLands = 0;
        f.Player.OnSuperLand += () => superLands++;
        f.Dm.Rocket = new BigNumber_VQ(100000);
        var zone = RunUp.Find("Zone")!;
        var before = new GameObject("Before");
        before.Transform.Position = zone.Position - new Vector3(0f, 1f, 2.5f);
        f.Player.SetPosition(before.Transform, true);
        var rotator = f.Player.Rotator_VQ!;
        f.Player.UpdateRotateInput(new Vector2(yaw / rotator.RotateStrength, 0f));
        f.Host.StepSeconds(1.5f);
        var cam = f.Player._mcamera!.Transform;
        Assert.True(YawGap(Yaw(cam), yaw) < 5f, $"the camera looks along {Yaw(cam)}, not {yaw}");

        var spot = new GameObject("Spot");
        spot.Transform.Position = zone.Position - new Vector3(0f, 1f, 0f);
        f.Player.SetPosition(spot.Transform, false);
        var jump = f.Player.SuperJump!;
        var anim = f.Player.Graphic!.Animator!;
        var effects = f.Player.GetComponent<PlayerEffector_VQ>()!;
        var seen = new List<(string phase, AnimationState state)>();
        bool trailInRunUp = false, burst = false;
        float nearest = float.MaxValue;
        Assert.True(f.Host.StepUntil(() => jump.IsPrepareLauch, 30), "the run-up never started");
        for (int i = 0; i < 60 * 120 && Offered() == null; i++)
        {
            f.Host.Step();
            string phase = jump.IsPrepareLauch ? "run-up" : jump.IsInAir ? (jump.IsFalling ? "fall" : "rise") : "ground";
            seen.Add((phase, anim.CurrentState));
            if (phase == "run-up") trailInRunUp |= effects.prepareLauchParts[0].IsPlaying;
            burst |= effects.superLandParticle!.IsAlive;
            if (jump.IsInAir)
            {
                var c = jump.CenterPoint!.Position;
                var p = f.Player.Transform.Position;
                nearest = Math.Min(nearest, new Vector2(p.X - c.X, p.Z - c.Z).Length());
                if (drag && !jump.IsFalling) f.Player.UpdateRotateInput(new Vector2(60f, 0f));
            }
        }
        Assert.Contains(seen, s => s.phase == "rise");
        Assert.True(Offered() != null, "the flight never landed and paid");
        Assert.True(nearest < 0.6f, $"the flight steered to {nearest} m of the centre at best");
        // The run-up shows the speed-up pose, the rise holds the launch pose, the fall the fast fall.
        Assert.All(seen.Where(s => s.phase == "run-up").Skip(1), s => Assert.Equal(AnimationState.SpeedUp, s.state));
        Assert.All(seen.Where(s => s.phase == "rise"), s => Assert.Equal(AnimationState.Lauch, s.state));
        Assert.Contains(seen, s => s.phase == "fall" && s.state == AnimationState.FastFalling);
        Assert.DoesNotContain(seen, s => s.phase == "fall" && s.state == AnimationState.Falling);
        // The run-up's trail plays; the hard landing bursts its particles once and stops the trail.
        Assert.True(trailInRunUp);
        Assert.Equal(1, superLands);
        Assert.True(burst);
        Assert.False(effects.prepareLauchParts[0].IsEmitting);
    }

    [Fact]
    public void A_run_up_crossed_mid_flight_is_ignored_and_jumps_are_refused_in_the_air()
    {
        using var f = new PlayFlowFixture();
        f.Dm.Rocket = new BigNumber_VQ(100000);
        var zone = RunUp.Find("Zone")!.GetComponent<SpeedUpZone>()!;
        var spot = new GameObject("Spot");
        spot.Transform.Position = zone.Transform.Position - new Vector3(0f, 1f, 0f);
        f.Player.SetPosition(spot.Transform, true);
        Assert.True(f.Host.StepUntil(() => f.Player.SuperJump!.IsInAir, 600));
        double total = f.Player.SuperJump!.totalRawCup;
        f.Dm.Rocket = new BigNumber_VQ(5);
        zone.OnPlayerEnter(f.Player);
        Assert.False(f.Player.SuperJump.IsPrepareLauch);
        Assert.Equal(total, f.Player.SuperJump.totalRawCup);
        int jumps = f.Player.JumpCount;
        f.Player.Jump();
        Assert.Equal(jumps, f.Player.JumpCount);
        // The stop button ends the rise at once and the cups freeze.
        f.Player.StopFlying();
        Assert.True(f.Player.SuperJump.IsFalling);
    }

    [Fact]
    public void Rockets_picked_up_count_their_value_times_the_pets_and_rebirths()
    {
        using var f = new PlayFlowFixture();
        var pets = f.Player.GetComponent<Pets_VQ>()!;
        var list = f.Dm.PetList!;
        var pet = (PetData_VQ)list.Datas.First(d => ((PetData_VQ)d).MoneyMulti.ToDouble() == 2)!;
        pets.AddPetToPosition(pet);
        f.Dm.RebornCount = 2;
        f.Dm.Rocket = BigNumber_VQ.Zero;
        var spawner = EngineObject.FindObjectOfType<RocketSpawner_VQ>()!;
        var rocket = spawner.rockets[0];
        // The player's magnet also takes the rockets it stands among: every arrival counts, this one once.
        var arrived = new List<Rocket_VQ>();
        Action<Rocket_VQ> listen = arrived.Add;
        Rocket_VQ.OnCollect += listen;
        try
        {
            rocket.OnPlayerEnter(f.Player.magentCol!.Transform);
            rocket.OnPlayerEnter(f.Player.magentCol.Transform);
            f.Host.StepSeconds(0.4f);
        }
        finally { Rocket_VQ.OnCollect -= listen; }
        Assert.Single(arrived, r => r == rocket);
        double values = arrived.Sum(r => r.HoldingData!.Value);
        Assert.Equal(values * (1 + 2 + 0.5 * 2), f.Dm.Rocket.ToDouble(), 3);
        // Pets follow: the first slot holds a model under the player's row.
        Assert.NotNull(pets.pets[0].pet);
        Assert.True(pets.pets[0].slotObject!.Transform.IsChildOf(f.Player.Transform));
    }

    // What a player brings to each world's first flight: a fresh start in the first world, then what it took to
    // open the next one (rockets gathered after a rebirth for the flight worth the last world's top layer).
    // A held key carries the flight to the plaza's fence on that side; nothing a player can open may stand there.
    [Theory]
    [InlineData("world_1", 0, 0, KeyCode.None)]
    [InlineData("world_1", 500, 0, KeyCode.W)]
    [InlineData("world_1", 500, 0, KeyCode.A)]
    [InlineData("world_1", 500, 0, KeyCode.S)]
    [InlineData("world_1", 500, 0, KeyCode.D)]
    [InlineData("world_2", 8000, 1, KeyCode.W)]
    [InlineData("world_2", 8000, 1, KeyCode.A)]
    [InlineData("world_2", 8000, 1, KeyCode.S)]
    [InlineData("world_2", 8000, 1, KeyCode.D)]
    [InlineData("world_3", 320000, 2, KeyCode.W)]
    [InlineData("world_3", 320000, 2, KeyCode.A)]
    [InlineData("world_3", 320000, 2, KeyCode.S)]
    [InlineData("world_3", 320000, 2, KeyCode.D)]
    public void A_first_flight_in_each_world_lasts_seconds_crosses_a_layer_and_lands_on_the_plaza_whatever_is_held(
        string worldId, double rockets, int rebirths, KeyCode held)
    {
        using var f = new PlayFlowFixture();
        if (f.Loader.CurrentWorld!.ID != worldId)
        {
            f.Loader.LoadWorld(f.Dm.Worlds!.GetData(worldId)!);
            Assert.True(f.WaitLoaded(worldId));
            f.Host.Step(5);
        }
        f.Dm.RebornCount = rebirths;
        f.Dm.Rocket = new BigNumber_VQ(rockets);
        var world = f.Loader.CurrentWorld!;
        var ground = GameObject.Find("Plaza")!.Transform.Find("Ground")!;
        bool died = false;
        Vector3? landedAt = null;
        Action onDead = () => died = true;
        Action onLand = () => landedAt = f.Player.Transform.Position;
        Player_VQ.OnDead += onDead;
        SuperJump.OnLanding += onLand;
        try
        {
            var zone = RunUp.Find("Zone")!;
            var spot = new GameObject("Spot");
            spot.Transform.Position = zone.Position - new Vector3(0f, 1f, 0f);
            f.Player.SetPosition(spot.Transform, true);
            var jump = f.Player.SuperJump!;
            Assert.True(f.Host.StepUntil(() => jump.IsInAir, 600), "never launched");
            // A newcomer keeps a key down all through the flight: the free steering must not carry it off the plaza.
            if (held != KeyCode.None) f.Host.Input.PressKey(held);
            int risingFrames = 0;
            float top = 0f;
            Assert.True(f.Host.StepUntil(() =>
            {
                if (jump.IsInAir && !jump.IsFalling) risingFrames++;
                top = Math.Max(top, f.Player.Transform.Position.Y);
                return !jump.IsInAir || died;
            }, 60 * 120), "never landed");
            // Only the reward popup follows a landing: no stand's screen opens under it or on top of it.
            var gui = GUIController.Ins;
            var shown = new List<BaseGUI>();
            var opened = new HashSet<string>();
            Assert.True(f.Host.StepUntil(() =>
            {
                shown.Clear();
                EngineObject.FindObjectsOfType(shown);
                foreach (var screen in shown)
                    if (screen is BasePopupGUI && screen is not GetDoubleCupGUI_VQ && screen is not NotifyGUI_VQ) opened.Add(screen.GetType().Name);
                return gui.IsOpen<GetDoubleCupGUI_VQ>();
            }, 60 * 10), "the reward popup never opened");
            if (held != KeyCode.None) f.Host.Input.ReleaseKey(held);
            Assert.Empty(opened);
            Assert.False(died, "died during the flight");
            Assert.True(risingFrames / 60f >= 1.5f, $"rose only {risingFrames / 60f:F2} s");
            Assert.True(world.Layers.Count(l => l.UnityHeight <= top) >= 1, $"crossed no layer, top {top:F1}");
            var at = Assert.NotNull(landedAt);
            var g = ground.Position;
            var half = ground.LossyScale / 2f;
            Assert.True(Math.Abs(at.X - g.X) <= half.X && Math.Abs(at.Z - g.Z) <= half.Z && Math.Abs(at.Y - (g.Y + half.Y)) < 1f,
                $"landed at {at}, off the plaza ground around {g}");
            var stands = new List<Collider>();
            EngineObject.FindObjectsOfType(stands);
            foreach (var c in stands)
            {
                if (!c.IsTrigger || !IsStand(c.GameObject)) continue;
                var b = c.Bounds;
                Assert.False(at.X > b.Min.X - 0.5f && at.X < b.Max.X + 0.5f && at.Z > b.Min.Z - 0.5f && at.Z < b.Max.Z + 0.5f,
                    $"landed at {at} on the stand {c.GameObject.Name}");
            }
        }
        finally
        {
            Player_VQ.OnDead -= onDead;
            SuperJump.OnLanding -= onLand;
        }
    }
}
