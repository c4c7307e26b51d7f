/*
 * Runs a desk map in a headless scene and checks where loose items go while the player explores
 * and after he comes back, how a click folds and unfolds the map, and which picture a locale gets.
 * xUnit makes a new instance for each case, so the constructor builds a fresh scene and steps it
 * one frame before the test body starts, and Dispose takes it down. Tests place objects with Item,
 * which fills _ids; the map reads that dictionary and _drawerShut through delegates set in the
 * constructor. The locale test calls MapFoldAnim.FaceFor directly and uses nothing of the scene.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Map;

/// <summary>The desk map over two item areas (the desk and an open or shut drawer) and the explore tray, with three loose items.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MapOnDeskTests : IDisposable
{
    private readonly GameStateScope _state = new();
    private readonly HeadlessSession _session = new();
    private MapOnDesk _map = null!;
    private MapFoldAnim _anim = null!;
    private Transform _desk = null!, _drawer = null!, _tray = null!;
    private readonly Dictionary<GameObject, int> _ids = new();
    /// <summary>
    /// Read by the inClosedDrawer delegate at the moment the map asks, so a test can set it after
    /// the constructor has already built the scene.
    /// </summary>
    private bool _drawerShut;

    public MapOnDeskTests()
    {
        ModeTracker.currentMode = ModeTracker.Mode.Normal;
        _session.StartScene("Desk map", _ =>
        {
            _desk = new GameObject("Desk area").transform;
            _drawer = new GameObject("Drawer area").transform;
            _tray = new GameObject("Explore tray").transform;
            var mapGo = new GameObject("Map", _desk);
            // Kept inactive until its fields and delegates are set, and switched on as the last
            // step of the scene, so the map doesn't start with half of them null.
            mapGo.SetActive(false);
            _map = mapGo.AddComponent<MapOnDesk>();
            _map.openedMap = new GameObject("Opened", mapGo.transform);
            _map.foldedMap = new GameObject("Folded", mapGo.transform);
            _anim = new GameObject("Animated map", mapGo.transform).AddComponent<MapFoldAnim>();
            // Shorter than the half second the tests step after a click, so the animation is over
            // when they look.
            _anim.time = 0.2f;
            _anim.currentLocale = () => "en";
            _map.mapAnim = _anim;
            _map.exploreItemStorageArea = _tray;
            // The order matters: a saved area is an index into this array, 0 for the desk and 1
            // for the drawer.
            _map.itemAreas = [_desk, _drawer];
            _map.itemIdOf = go => _ids.TryGetValue(go, out int id) ? id : -1;
            _map.inClosedDrawer = area => area == _drawer && _drawerShut;
            mapGo.SetActive(true);
        });
        _session.Step();
    }

    public void Dispose()
    {
        ModeTracker.currentMode = ModeTracker.Mode.Normal;
        _session.Dispose();
        _state.Dispose();
    }

    /// <summary>
    /// Puts an object in an area and registers its id. With saved it also enters the item in the
    /// player's save, at the same place but under savedArea, which may differ from the area the
    /// object really lies in.
    /// </summary>
    private GameObject Item(int id, Transform area, Vector2 at, int savedArea, bool saved = true)
    {
        var go = new GameObject("Item " + id, area);
        go.transform.localPosition = new Vector3(at, 0f);
        _ids[go] = id;
        if (saved)
        {
            _state.player.OnItemCollected(id);
            _state.player.UpdateItemInfo(id, at.X, at.Y, savedArea);
        }
        return go;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Exploring_sweeps_loose_and_open_drawer_items_and_returns_them_to_their_saved_areas(bool drawerShut)
    {
        _drawerShut = drawerShut;
        var loose = Item(1, _desk, new Vector2(10f, 20f), 0);
        // Lies in the drawer while its save names area 0, the desk, so its way back shows that the
        // save decides and not the parent it was taken from.
        var inDrawer = Item(2, _drawer, new Vector2(5f, 5f), 0);
        // Has an id but no save record; by the end of the journey it must have gained one and be
        // on the desk.
        var unsaved = Item(3, _desk, new Vector2(-40f, 0f), 0, saved: false);
        // Index 9 names neither of the two areas, yet the item has to end on the desk and not stay
        // in the tray.
        var wrongArea = Item(4, _desk, new Vector2(1f, 1f), 9);

        _map.OnClickExploreAction();
        Assert.Equal(ModeTracker.Mode.Explore, ModeTracker.currentMode);
        _session.Host.StepSeconds(0.5f);
        Assert.Same(_tray, loose.transform.parent);
        Assert.Same(drawerShut ? _drawer : _tray, inDrawer.transform.parent);
        Assert.Same(_desk, _map.transform.parent);

        // Moved inside the tray, so the later check for (10, 20) proves that the position comes
        // from the save and not from where the item was last put.
        loose.transform.localPosition = new Vector3(300f, 300f, 0f);
        _map.OnClickBack();
        Assert.Equal(ModeTracker.Mode.Normal, ModeTracker.currentMode);
        Assert.Same(_desk, loose.transform.parent);
        Assert.Equal(new Vector3(10f, 20f, 0f), loose.transform.localPosition);
        // Taken from the drawer, it comes back to the area its save names: the desk.
        Assert.Same(drawerShut ? _drawer : _desk, inDrawer.transform.parent);
        Assert.Same(_desk, unsaved.transform.parent);
        Assert.NotNull(_state.player.GetSavedItem(3));
        Assert.Same(_desk, wrongArea.transform.parent);
        Assert.Empty(Children(_tray));
    }

    private static List<Transform> Children(Transform t)
    {
        var list = new List<Transform>();
        for (int i = 0; i < t.childCount; i++) list.Add(t.GetChild(i));
        return list;
    }

    [Fact]
    public void A_click_unfolds_and_folds_in_place_and_folding_a_folded_map_does_nothing()
    {
        // The map starts folded, so this call must leave the state alone and not show the animated
        // map.
        _map.Fold();
        Assert.True(_map.folded);
        Assert.False(_anim.gameObject.activeSelf);

        _map.OnClicked(null);
        Assert.False(_map.folded);
        _session.Host.StepSeconds(0.5f);
        Assert.True(_map.openedMap!.activeSelf);
        Assert.False(_anim.gameObject.activeSelf);
        Assert.Equal(ModeTracker.Mode.Normal, ModeTracker.currentMode);

        // While this flag is set a click is ignored and the map stays open; once it is cleared,
        // the same click folds it.
        GameStateFlags.IsAreSureMap = true;
        _map.OnClicked(null);
        Assert.False(_map.folded);
        GameStateFlags.IsAreSureMap = false;

        _map.OnClicked(null);
        _session.Host.StepSeconds(0.5f);
        Assert.True(_map.folded);
        Assert.False(_map.openedMap.activeSelf);
        Assert.True(_map.foldedMap!.activeSelf);
    }

    [Theory]
    [InlineData("de", "en")]
    [InlineData("pt-BR", "pt")]
    [InlineData("pt", "pt")]
    [InlineData("en-GB", "en")]
    public void A_language_without_its_own_map_face_takes_its_parent_languages_then_english(string locale, string face)
    {
        var faces = new Dictionary<string, Texture>(StringComparer.OrdinalIgnoreCase)
        {
            ["en"] = new Texture2D(1, 1) { name = "en" },
            ["pt"] = new Texture2D(1, 1) { name = "pt" },
        };
        // For "pt-BR" there is no key, so the parent "pt" is taken; "de" has neither a key nor a
        // parent with one and ends at "en".
        Assert.Equal(face, MapFoldAnim.FaceFor(faces, locale)!.name);
    }
}
