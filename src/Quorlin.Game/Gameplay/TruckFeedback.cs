using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// What the player hears and sees from the truck besides the picture of it: the engine rising with speed (three
/// looped notes blended by speed), gravel under the tyres off the road, a squeal in hard turns; a scrape while it rubs along a wall or fence, however lightly; a knock with a thud,
/// a camera jolt and a puff of dust; the animals' calls as they climb aboard and reach the pen; and the short
/// "Loaded!", "Delivered!" and "Parked!" moments with their chimes. Only reads the scene; it never changes the run.
/// </summary>
public sealed class TruckFeedback : Component
{
    public VehicleController? vehicle;
    public VehicleCamera? follow;
    public StageGuide? guide;
    public TruckLoadShow? load;
    public PenUnloadShow? unload;
    public Quorlin_LevelEndFinalPosition? levelEnd;
    public AnimalKind kind;

    /// <summary>Engine loops, slow to fast; gravel and squeal loops; one-shots (calls, thuds, chimes).</summary>
    public AudioSource[] engine = Array.Empty<AudioSource>();
    public AudioSource? gravel;
    public AudioSource? squeal;

    /// <summary>Looped while the truck rubs along an obstacle, louder the faster it slides.</summary>
    public AudioSource? scrape;
    public AudioSource? effects;

    /// <summary>The celebration keeps sounding over the win, when the level's own audio is paused.</summary>
    public AudioSource? celebration;

    /// <summary>The banner for the short moments, and its texts: loaded, delivered, parked.</summary>
    public Text? moment;
    public string[] momentTexts = { "Loaded!", "Delivered!", "Parked!" };

    /// <summary>Dust puffs, reused in turn.</summary>
    public MeshRenderer[] dust = Array.Empty<MeshRenderer>();

    public float momentSeconds = 1.6f;

    private readonly float[] dustAge = new float[8];
    private readonly Action<VehicleBump> onBump;
    private int nextDust;
    private int heardAboard;
    private bool delivered;
    private bool parked;
    private bool loadedShown;
    private float momentLeft;

    public TruckFeedback() => onBump = Bumped;

    /// <summary>How many moments have been shown (loaded, delivered, parked).</summary>
    public int MomentsShown { get; private set; }

    /// <summary>The text of the last moment shown.</summary>
    public string LastMoment { get; private set; } = "";

    protected override void Start()
    {
        if (vehicle != null) vehicle.Bumped += onBump;
        for (var i = 0; i < engine.Length; i++) Loop(engine[i]);
        Loop(gravel);
        Loop(squeal);
        if (moment != null) moment.SceneObject.SetActive(false);
        for (var i = 0; i < dust.Length; i++) dust[i].SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (vehicle != null) vehicle.Bumped -= onBump;
    }

    private static void Loop(AudioSource? s)
    {
        if (s is null) return;
        s.Loop = true;
        s.Volume = 0;
        s.Play();
    }

    protected override void Update()
    {
        var v = vehicle;
        if (v != null)
        {
            var share = v.TopSpeed > 0 ? Mathf.Clamp01(MathF.Abs(v.Speed) / v.TopSpeed) : 0;
            var pull = MathF.Abs(v.AppliedThrottle) * 0.25f;
            // Idle fades out by half speed, the cruise note peaks there, the high note takes over above it.
            if (engine.Length > 0) engine[0].Volume = (0.5f + pull) * Mathf.Clamp01(1 - share * 2);
            if (engine.Length > 1) engine[1].Volume = (0.45f + pull) * Mathf.Clamp01(1 - MathF.Abs(share - 0.5f) * 2);
            if (engine.Length > 2) engine[2].Volume = (0.4f + pull) * Mathf.Clamp01(share * 2 - 1);
            var pos = v.Transform.Position;
            var offRoad = !FarmLayout.OnRoad(new Vector2(pos.X, pos.Z));
            if (gravel != null) gravel.Volume = offRoad ? Mathf.Clamp01(MathF.Abs(v.Speed) / 8f) * 0.6f : Mathf.Clamp01(MathF.Abs(v.Speed) / 15f) * 0.12f;
            if (squeal != null)
            {
                var turn = MathF.Abs(v.SteerAngle) / MathF.Max(v.MaxSteerAngle, 1) * share;
                squeal.Volume = turn > 0.3f ? Mathf.Clamp01((turn - 0.3f) * 2.5f) * 0.5f : 0;
            }
        }
        Scrape();
        Moments();
        Dust();
    }

    /// <summary>
    /// Starts the scrape loop when the truck first touches something, rides its volume on the speed along the
    /// surface and stops it once the truck is free again, so the next graze starts the rasp afresh.
    /// </summary>
    private void Scrape()
    {
        if (scrape is null) return;
        var speed = vehicle?.ScrapeSpeed ?? 0;
        if (speed <= 0)
        {
            if (scrape.IsPlaying) scrape.Stop();
            return;
        }
        scrape.Loop = true;
        scrape.Volume = 0.2f + 0.6f * Mathf.Clamp01(speed / 10f);
        if (!scrape.IsPlaying) scrape.Play();
    }

    private void Moments()
    {
        if (load != null)
        {
            // A call for each animal as it steps aboard.
            if (load.Aboard > heardAboard)
            {
                heardAboard = load.Aboard;
                effects?.PlayOneShot(DrivingSounds.Call(kind), 0.8f);
            }
            if (!loadedShown && load.Loading && load.Aboard >= load.riders.Length)
            {
                loadedShown = true;
                Show(0);
            }
        }
        if (!delivered && unload is { Begun: true })
        {
            delivered = true;
            Show(1);
            effects?.PlayOneShot(DrivingSounds.Call(kind), 1f);
        }
        if (!parked && levelEnd != null && levelEnd.ParkingFill >= 1f)
        {
            parked = true;
            Show(2);
            if (celebration != null)
            {
                celebration.IgnoreGlobalPause = true;
                celebration.Clip = DrivingSounds.Cheer;
                celebration.Play();
            }
        }
        if (momentLeft > 0 && moment != null)
        {
            momentLeft -= Time.UnscaledDeltaTime;
            // Pops in big and settles.
            var age = momentSeconds - momentLeft;
            var s = age < 0.15f ? Mathf.Lerp(0.4f, 1.15f, age / 0.15f) : age < 0.3f ? Mathf.Lerp(1.15f, 1f, (age - 0.15f) / 0.15f) : 1f;
            moment.Transform.LocalScale = new Vector3(s, s, 1);
            if (momentLeft <= 0) moment.SceneObject.SetActive(false);
        }
    }

    private void Show(int which)
    {
        MomentsShown++;
        LastMoment = which < momentTexts.Length ? momentTexts[which] : "";
        if (which < 2) effects?.PlayOneShot(DrivingSounds.Chime, 0.9f);
        if (moment is null) return;
        moment.Content = LastMoment;
        moment.SceneObject.SetActive(true);
        momentLeft = momentSeconds;
    }

    private void Bumped(VehicleBump bump)
    {
        var hard = Mathf.Clamp01(bump.Speed / 10f);
        effects?.PlayOneShot(DrivingSounds.Thud, bump.HeadOn ? 0.5f + 0.5f * hard : 0.25f + 0.35f * hard);
        if (bump.HeadOn) follow?.Shake(0.15f + 0.45f * hard);
        if (dust.Length == 0 || vehicle is null) return;
        var d = dust[nextDust];
        var k = nextDust;
        nextDust = (nextDust + 1) % Math.Min(dust.Length, dustAge.Length);
        // The puff rises where the truck met the obstacle: its side facing the hit.
        var at = vehicle.Transform.Position - bump.Normal * (bump.HeadOn ? TruckModel.Length / 2 : TruckModel.Width / 2);
        d.Transform.Position = new Vector3(at.X, 0.6f, at.Z);
        d.SceneObject.SetActive(true);
        dustAge[k] = 0;
    }

    private void Dust()
    {
        var n = Math.Min(dust.Length, dustAge.Length);
        for (var i = 0; i < n; i++)
        {
            var d = dust[i];
            if (!d.SceneObject.ActiveSelf) continue;
            dustAge[i] += Time.DeltaTime;
            var t = dustAge[i] / 0.8f;
            if (t >= 1)
            {
                d.SceneObject.SetActive(false);
                continue;
            }
            var s = 0.6f + t * 2.2f;
            d.Transform.LocalScale = new Vector3(s, s * 0.7f, s);
            d.Tint = new Color(1, 1, 1, 0.7f * (1 - t));
        }
    }
}
