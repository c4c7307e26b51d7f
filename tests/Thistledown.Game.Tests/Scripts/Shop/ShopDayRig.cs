using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Shop;

/// <summary>
/// The real scenes of the game, headless, on a content folder: the start-up services, "Main",
/// "EndOfDay" and "GameOver", with the play driver to act as a player. The saves go to the session's
/// temporary folder.
/// </summary>
internal sealed class ShopDayRig : IDisposable
{
    /// <summary>The road fixture: day 0 with V0 (asks for A, rewards B, page A, 5 explore tokens and a flag) and V1 (needs the flag, asks for B), and a day 1.</summary>
    public static string RoadContent()
    {
        string folder = FixtureContent("shopday");
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Fixtures", "shopday")))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        return folder;
    }

    /// <summary>A new temporary copy of the small content fixture with the game's input actions, for a rig to change.</summary>
    public static string FixtureContent(string name)
    {
        string folder = Path.Combine(Path.GetTempPath(), "thistledown-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        ContentFixture.CopyTo(folder);
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "content", "input"), Path.Combine(folder, "input"));
        return folder;
    }

    private readonly string _content;
    private readonly bool _ownsContent;

    public ShopDayRig(string? contentFolder = null)
    {
        _ownsContent = contentFolder == null;
        _content = contentFolder ?? RoadContent();
        GameStateFlags.ResetFlag();
        Session = new HeadlessSession();
        GameScenes.RegisterAll();
        SceneManager.RegisterScene("Road start", _ => StartupScene.Build(_content));
        Session.Host.Start("Road start");
        // A player who has looked at an item close up: otherwise the hints' reminder to do so takes the
        // narration six seconds into every day a test plays.
        Thistledown.Engine.Platform.PlayerPrefs.SetInt(ItemInspect.InspectItemKey, 1);
        Session.Step(2);
        Driver = new PlayDriver(Session.Host, Session.Input);
    }

    public HeadlessSession Session { get; }
    public PlayDriver Driver { get; }
    public PlayerData Player => PlayerData.instance;
    public ShopScene.Parts Shop => ShopScene.Last!;
    public GameContent Content => ContentLibrary.Instance!.content!;
    public string SaveFolder => Session.Root;

    public void Play(string script) => Driver.Run(script.Split('\n'));

    public string[] SaveFiles() =>
        Directory.GetFiles(Session.Root, "*.gd", SearchOption.AllDirectories).Select(Path.GetFileName).Order().ToArray()!;

    public PlayerData ReadSave(string name)
    {
        var path = Directory.GetFiles(Session.Root, name, SearchOption.AllDirectories).Single();
        return PlayerData.saveFiles!.Read(path) ?? throw new InvalidOperationException("unreadable " + name);
    }

    public void Dispose()
    {
        Session.Dispose();
        // The desk mode is process-wide: a test that ends with the map open must not start the next in explore mode.
        ModeTracker.currentMode = ModeTracker.Mode.Normal;
        GameStateFlags.ResetFlag();
        GlobalReferences.ReleaseSceneHolds();
        if (_ownsContent)
        {
            try { Directory.Delete(_content, true); }
            catch (IOException) { }
        }
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), true);
    }
}
