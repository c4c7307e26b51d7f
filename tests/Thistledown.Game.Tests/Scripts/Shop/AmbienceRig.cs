using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Events;
using Thistledown.Engine.Rendering;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts.Shop;

/// <summary>
/// The real "Main" on the road fixture, headless, on a fresh game: the day's weather can be set
/// before the shop opens. A game already begun opens on its shop, with no day card over the counter.
/// </summary>
internal sealed class AmbienceRig : IDisposable
{
    private readonly Func<DateTime> _now = PlayerDataServices.now;

    public AmbienceRig(bool rain = false, bool storm = false, DateTime? now = null, Action<PlayerData>? save = null)
    {
        if (now is { } at) PlayerDataServices.now = () => at;
        Rig = new ShopDayRig();
        var day = Rig.Content.visits.days[0];
        day.isRaining = rain;
        day.isStormy = storm;
        PlayerData.NewGame();
        PlayerData.instance.hasStartedGame = true;
        save?.Invoke(PlayerData.instance);
        LoadingScreen.LoadScene(PlayerData.Scene_Main);
        if (!Rig.Session.Host.StepUntil(() => SceneManager.GetActiveScene().name == PlayerData.Scene_Main && ShopScene.Last != null, 600))
            throw new InvalidOperationException("the shop did not open");
        // The shop fades in before the pointer reaches the counter.
        Rig.Session.Host.StepUntil(() => EventSystem.LocateOnScreen(Counter.touchArea_Sleeping!.transform) != null
            || EventSystem.LocateOnScreen(Counter.touchArea_Sitting!.transform) != null, 1200);
    }

    public ShopDayRig Rig { get; }
    public ShopAmbience.Parts Parts => ShopScene.Last!.ambience!;
    public CatController Cat => Parts.cat;
    public Cat Counter => Parts.counterCat;
    public DayColourHandler Weather => Parts.dayColours;
    public AudioPlayLog Log => AudioSystem.For(Rig.Session.Context).PlayLog;

    public void Step(int frames = 1) => Rig.Session.Step(frames);

    public void StepSeconds(float seconds) => Rig.Session.Host.StepSeconds(seconds);

    /// <summary>The screen pixel of a world point.</summary>
    public static Vector2 Screen(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen pixel over the middle of a rect on the shop canvas.</summary>
    public static Vector2 Screen(RectTransform rect) => Screen(rect.TransformPoint(new Vector3(rect.rect.center, 0f)));

    /// <summary>Where a click lands on the cat: the middle of her sitting area, shown or not.</summary>
    public Vector2 CatOnScreen() => Screen(Counter.touchArea_Sitting!.rectTransform);

    public int Plays(string clip)
    {
        int n = 0;
        for (int i = 0; i < Log.Count; i++)
            if (Log[i].Kind is AudioPlayKind.Play or AudioPlayKind.OneShot && Log[i].Clip == clip) n++;
        return n;
    }

    public void Dispose()
    {
        Rig.Dispose();
        PlayerDataServices.now = _now;
    }
}
