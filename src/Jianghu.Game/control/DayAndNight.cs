using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The sun, placed in the scene on the object used as the sunlight. While time runs it climbs one degree every
/// 3 / <see cref="speed"/> seconds, darkens and lightens the shade "CameraMask" in front of the camera, now and
/// then hangs rain under the camera, and at midnight charges a resting player for the night's lodging. A day is
/// 1080 / <see cref="speed"/> seconds of running time. Nothing moves while the game is paused. The light of the
/// hour goes to the engine light on the same object, which the window lights the world by.
/// </summary>
public sealed class DayAndNight : GameBehaviour, IUpdate, ISunClock
{
    /// <summary>What the sun holds class-wide.</summary>
    public sealed class Shared
    {
        /// <summary>Sun angle in whole degrees, 0 to 359; drawn afresh each run, never saved.</summary>
        public int degree;
    }

    /// <summary>Wen a resting player pays for each night.</summary>
    public const int LodgingPrice = 20;

    /// <summary>Rate of the sun; set in the scene.</summary>
    public float speed = 1f;

    /// <summary>Renderer of the scene object "CameraMask".</summary>
    public Renderer? CameraMaskMeshRenderer;

    /// <summary>Darkness step of the shade, 0 to 180.</summary>
    public int CameraMaskStrenth;

    /// <summary>The shade's colour; red, green and blue are set in the scene, the opacity follows the sun.</summary>
    public Color CameraMaskColor = new(0.04f, 0.05f, 0.12f);

    /// <summary>The scene object "MainCamera", under which rain is hung.</summary>
    public GameObject? MainCamera;

    /// <summary>The engine light on the sun's object, lit by the hour.</summary>
    public Light? Light;

    /// <summary>Seconds (at speed 1) until the next sun step.</summary>
    public float sunCD = 1f;

    /// <summary>Seconds until the next roll for rain.</summary>
    public float ChangeWeatherCD;

    // The looks up run at the start, not at creation, so a shade listed after the sun in the scene is found too.
    protected override void Start()
    {
        Session.DayAndNight.degree = Scene.Random.Int(0, 359);
        CameraMaskMeshRenderer = Find(SceneNames.CameraMask)?.GetComponent<Renderer>();
        MainCamera = Find(SceneNames.MainCamera);
        Light = GetComponent<Light>();
        Light?.SetDaylight(Transform.Rotation);
    }

    /// <summary>The sun's angle (shared by the whole game), for the tools that set the hour.</summary>
    public int SunDegree
    {
        get => Session.DayAndNight.degree;
        set => Session.DayAndNight.degree = value;
    }

    public void Update()
    {
        if (Session.ControlPanel.StopTime)
            return;
        Shared sun = Session.DayAndNight;
        float dt = Scene.Time.DeltaTime;

        sunCD -= speed * dt;
        if (sunCD < 0f)
        {
            sun.degree += 1;
            ApplyShade(sun.degree);
            sunCD = 3f;
        }
        if (sun.degree >= 360)
        {
            sun.degree = 0;
            RestingAutoCastMoney();
        }
        Transform.Rotation = Quaternion.Euler(0f, 0f, sun.degree);
        Light?.SetDaylight(Transform.Rotation);

        ChangeWeatherCD -= dt;
        if (ChangeWeatherCD < 0f)
        {
            if (Scene.Random.Int(0, 1) == 1)
                StartRain();
            ChangeWeatherCD = 60f;
        }
    }

    /// <summary>
    /// The shade of a sun angle 1 to 360: lightening through the dawn (1 to 90), clear at 90 and 91, darkening
    /// through the dusk (91 to 270), and full night from 270 to 360. Opacity is in 0..1.
    /// </summary>
    public static (int Strength, float Opacity) ShadeAt(int degree)
    {
        if (degree is >= 91 and <= 270)
        {
            int strength = (degree - 90) / 2;
            return (strength, 2f * strength / 255f);
        }
        if (degree is >= 1 and <= 90)
            return (90 - degree, 2f * (90 - degree) / 255f);
        return (180, 180f / 255f);
    }

    private void ApplyShade(int degree)
    {
        (int strength, float opacity) = ShadeAt(degree);
        CameraMaskStrenth = strength;
        if (CameraMaskMeshRenderer is not null)
            CameraMaskMeshRenderer.Material.Color = CameraMaskColor.WithAlpha(opacity);
    }

    // Rain is an authored effect; a scene without the template simply stays dry.
    private void StartRain()
    {
        if (Scene.Templates.TryGet("RainMask", out Template? rain))
            Scene.Instantiate(rain, MainCamera?.Transform);
    }

    /// <summary>Runs the new-day charge on demand (for a control or a dialogue flow).</summary>
    public void NewGameDayWillDo() => RestingAutoCastMoney();

    /// <summary>
    /// The new-day charge: a resting player pays a night's lodging, or is woken when the purse cannot pay. A player
    /// who is free, escorting, defending or captured is left as he is.
    /// </summary>
    public void RestingAutoCastMoney()
    {
        GameObject? player = Find(PlayerNames.PlayerObject);
        if (player is null || !player.CompareTag(PlayerTags.RestingPlayer))
            return;
        if (Session.BackPackPanel.Coin >= LodgingPrice)
        {
            ChangeMoney(-LodgingPrice);
            ShowMessage("住宿一宿消耗文银：-20");
            return;
        }
        WakeUp(player);
    }

    /// <summary>The one place the night's charge touches the purse: through the backpack, which saves it.</summary>
    private void ChangeMoney(int amount) => Feed?.ChangeMoney(amount);

    // Woken the way every rest ends: the place left, regeneration slow again, time running.
    private void WakeUp(GameObject player) => new Activities(Scene).FreePlayer(player);
}
