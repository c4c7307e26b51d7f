using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Scripts.Shop;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>
/// The real "Main" on the small content fixture (day 1 hands out Marian's letter, the wren box and the
/// map; day 2 an envelope withheld once "InvitedToSizergh" holds), headless, driven with the scripted
/// pointer. <see cref="Reload"/> builds the shop again from the live save record, as a scene start does.
/// </summary>
internal sealed class DeskRig : IDisposable
{
    public const int Letter = 1, WrenBox = 2, Map = 3, Clue = 4, Envelope = 5, InvitationLetter = 6, Page = 7, Recipe = 8, Book = 9;

    private readonly string _folder;
    private readonly ShopDayRig _rig;

    public DeskRig(Action<PlayerData>? save = null)
    {
        _folder = ShopDayRig.FixtureContent("desk");
        _rig = new ShopDayRig(_folder);
        _rig.Play("new-game\ncard");
        if (save != null)
        {
            save(Player);
            Reload();
        }
        Settle();
    }

    public PlayerData Player => PlayerData.instance;
    public ShopDesk.Parts Parts => ShopDesk.Last!;
    public Game.Scripts.Desk Desk => Parts.desk;
    public GameContent Content => _rig.Content;
    public ScriptedInput Input => _rig.Session.Input;
    public EngineHost Host => _rig.Session.Host;

    public ItemData Item(int id) => Content.items.GetItem(id)!;

    public void Reload()
    {
        var before = ShopDesk.Last;
        LoadingScreen.LoadScene(PlayerData.Scene_Main);
        Host.StepUntil(() => ShopDesk.Last != before && ShopDesk.Last!.desk && SceneManager.GetActiveScene().name == PlayerData.Scene_Main, 600);
        Settle();
    }

    /// <summary>Long enough for drop-ins, tray moves and the day card's fade.</summary>
    public void Settle(float seconds = 2f) => Host.StepSeconds(seconds);

    public DeskItem? Find(int id)
    {
        // Archived items lie in the closed archive panel, which is inactive.
        foreach (var item in EngineObject.FindObjectsOfType<DeskItem>(includeInactive: true))
            if (item.GetItemID() == id) return item;
        return null;
    }

    public DeskItem Get(int id) => Find(id) ?? throw new InvalidOperationException($"no desk item {id}");

    public DeskItem Give(int id, float x = 0f)
    {
        var made = Desk.AddItemAtX(Item(id), x)!;
        Settle();
        return made;
    }

    public Vector2 ScreenOf(Component c) => EventSystem.LocateOnScreen(c) ?? throw new InvalidOperationException($"{c.name} is not under the pointer anywhere");

    /// <summary>Units of the item's parent space per screen pixel, measured through the item's own pointer mapping.</summary>
    public float UnitsPerPixel(DeskItem item)
    {
        Input.MoveMouse(new Vector2(500f, 100f));
        Host.StepFrames(1);
        var a = item.InputPos();
        Input.MoveMouse(new Vector2(600f, 100f));
        Host.StepFrames(1);
        var b = item.InputPos();
        return (b - a).Length() / 100f;
    }

    public void Press(Vector2 at, MouseButton button = MouseButton.Left)
    {
        Input.MoveMouse(at);
        Host.StepFrames(1);
        Input.SetMouseButton(button, true);
        Host.StepFrames(1);
    }

    public void MoveTo(Vector2 to, int frames = 6)
    {
        var from = Input.mousePosition;
        for (int i = 1; i <= frames; i++)
        {
            Input.MoveMouse(Vector2.Lerp(from, to, i / (float)frames));
            Host.StepFrames(1);
        }
    }

    public void Release(MouseButton button = MouseButton.Left)
    {
        Input.SetMouseButton(button, false);
        Host.StepFrames(1);
    }

    public void Drag(DeskItem item, Vector2 to)
    {
        Press(ScreenOf(item));
        MoveTo(to);
        Release();
        Settle(1.2f);
    }

    public void OpenDrawer()
    {
        Parts.drawer.SetOpen(true);
        Settle(Parts.drawer.AnimationTime + 0.2f);
    }

    public void Dispose()
    {
        _rig.Dispose();
        ModeTracker.currentMode = ModeTracker.Mode.Normal;
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }
}
