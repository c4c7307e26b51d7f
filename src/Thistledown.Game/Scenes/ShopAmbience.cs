/*
 * Dresses a shop canvas that already holds its back wall, counter and shelf strip. Build looks up
 * the current day, makes the window for its weather, hands the tinted images, rain and flashes to
 * the day colour handler, then adds the candle, the lantern and the cat and returns them as Parts.
 * Layering is done by sibling index, so the order of the steps in Build matters. The candle and
 * the cat controller also listen on game channels. WindowArtOf and CatArtAhead name the same
 * pictures the builders use, so that they can be painted beforehand.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// The shop's mood in "Main": the window with the day's weather, the day's tints and the storm's
/// lightning, the counter candle that goes out at the day's end, the seasonal lantern, and Nettle the
/// cat (her counter puppet, and the one on the shelves that the cat never uses today).
/// </summary>
public static class ShopAmbience
{
    /// <summary>The counter's top edge on the shop canvas: where the cat and the candle stand.</summary>
    public const float CounterTop = -92f;

    /// <summary>The cat is drawn at this scale of her rig (rig units are reference pixels).</summary>
    public const float CatScale = 0.6f;

    /// <summary>Where the cat sits on the counter, left of the candle and clear of the visitor.</summary>
    public static readonly float[] CatSpots = [-640f, -610f];

    /// <summary>The ends of the cat's walk, off either side of the view.</summary>
    public const float WalkEnd = 1150f;

    /// <summary>
    /// Build sets the required members; seasonal stays null when the content holds no Halloween
    /// item.
    /// </summary>
    public sealed class Parts
    {
        public required DayColourHandler dayColours;
        public required Image window;
        public required CatController cat;
        public required Cat counterCat, shelvesCat;
        public required Candle candle;
        public GameObject? seasonal;
    }

    /// <summary>
    /// The back wall and the counter must already be children of the canvas, because their sibling
    /// indexes decide where the new parts go.
    /// </summary>
    public static Parts Build(DayColourHandler handler, RectTransform canvas, GameContent content, Image backWall, Image counter, RectTransform shelfStrip)
    {
        var day = DayOf(content);
        var window = Window(canvas, backWall, day, out var rain, out var bolt);
        handler.allVisits = content.visits;
        var tinted = new List<Image> { backWall, counter };
        // The name picks out the boards from the strip's other images, so a board whose name no
        // longer starts with "Board" would lose the day's tint. Passing true includes inactive
        // children.
        foreach (var board in shelfStrip.GetComponentsInChildren<Image>(true))
            if (board.gameObject.name.StartsWith("Board", StringComparison.Ordinal)) tinted.Add(board);
        handler.dayColourImages = tinted.ToArray();
        // The rain and bolt layers are made in any weather and nothing here hides them; the
        // handler that receives them governs when they show.
        handler.rainObjects = [rain];
        var flash = SceneUi.Picture("Lightning flash", canvas, new Vector2(ShopPainter.ViewWidth, ShopPainter.ViewHeight), Vector2.Zero,
            SceneUi.Painted(ShopArt.LightningFlash));
        flash.raycastTarget = false;
        handler.flashImages = [bolt, flash];

        // Read after Window has run, since inserting the window moves a counter that lies above
        // the back wall up one place. With the counter at index 5, the candle goes to 6, the
        // lantern to 7 and the cat to 8, so all three draw over the counter.
        int behindCounter = counter.transform.GetSiblingIndex() + 1;
        var candle = CounterCandle(canvas, behindCounter);
        var seasonal = SeasonalLantern(canvas, content, behindCounter + 1);
        var cat = CatParts(canvas, behindCounter + 2, shelfStrip, out var counterCat, out var shelvesCat);
        // The cat's markers were appended to the canvas after the flash; moving it to the end
        // again lays it over all that the canvas holds by now.
        flash.transform.SetAsLastSibling();
        return new Parts
        {
            dayColours = handler, window = window, cat = cat, counterCat = counterCat, shelvesCat = shelvesCat, candle = candle, seasonal = seasonal,
        };
    }

    /// <summary>
    /// One storm-strength layer serves rainy and stormy days alike: its name carries no weather,
    /// and pictures are kept by name.
    /// </summary>
    private static readonly PaintedArt RainArt = new("shop_window_rain", () => WindowPainter.DrawRainLayer(WindowWeather.Storm, seed: 7));
    private static readonly PaintedArt BoltArt = new("shop_window_bolt", () => WindowPainter.DrawLightningLayer());

    /// <summary>
    /// The weather is part of the name because the sprite cache is keyed by it; under a shared name
    /// the first sky painted would be shown for the others too.
    /// </summary>
    private static PaintedArt WindowArt(WindowWeather weather) => new("shop_window_" + weather, () => WindowPainter.Draw(weather));

    /// <summary>
    /// The first match wins, so a day marked both stormy and raining gets Storm. A dry day is Clear
    /// only when its colour asset is named "Fair"; another name or no colour gives Grey, while no
    /// day at all gives Clear.
    /// </summary>
    private static WindowWeather WeatherOf(Day? day) =>
        day == null ? WindowWeather.Clear
        : day.isStormy ? WindowWeather.Storm
        : day.isRaining ? WindowWeather.Rain
        : day.dayColour != null && day.dayColour.name == "Fair" ? WindowWeather.Clear
        : WindowWeather.Grey;

    /// <summary>The window's pictures for the current day: the sky of its weather, the rain and the bolt.</summary>
    public static PaintedArt[] WindowArtOf(GameContent content) => [WindowArt(WeatherOf(DayOf(content))), RainArt, BoltArt];

    /// <summary>
    /// An index outside the list gives null rather than an exception: with 30 days, index 30 has no
    /// day, and WeatherOf then falls back to a clear sky.
    /// </summary>
    private static Day? DayOf(GameContent content)
    {
        var days = content.visits.days;
        int index = PlayerData.instance.currentDayIndex;
        return index >= 0 && index < days.Length ? days[index] : null;
    }

    /// <summary>The window on the back wall under the day's sky, with its rain and its bolt as layers of their own.</summary>
    private static Image Window(RectTransform canvas, Image backWall, Day? day, out GameObject rain, out Image bolt)
    {
        var weather = WeatherOf(day);
        var size = new Vector2(WindowPainter.Width, WindowPainter.Height) * ShopPainter.WindowScale;
        // Turns a top-left corner measured right and down from the view's corner into a centre
        // measured right and up from its middle. In a 1920 by 1080 view, a 400 by 300 window at
        // (200, 100) lands at 200 + 200 - 960 = -560 and 540 - 100 - 150 = 290.
        var at = new Vector2(ShopPainter.WindowSpot.X + size.X / 2f - ShopPainter.ViewWidth / 2f, ShopPainter.ViewHeight / 2f - ShopPainter.WindowSpot.Y - size.Y / 2f);
        var window = SceneUi.Picture("Window", canvas, size, at, SceneUi.Painted(WindowArt(weather)));
        window.raycastTarget = false;
        // Directly above the back wall, so that whatever already lay over the wall still covers
        // the window.
        window.transform.SetSiblingIndex(backWall.transform.GetSiblingIndex() + 1);
        // Rain and bolt are children of the window with its exact size, so they stay registered
        // with the sky picture.
        var rainImage = SceneUi.Picture("Rain", window.transform, size, Vector2.Zero,
            SceneUi.Painted(RainArt));
        rainImage.raycastTarget = false;
        rain = rainImage.gameObject;
        bolt = SceneUi.Picture("Bolt", window.transform, size, Vector2.Zero, SceneUi.Painted(BoltArt));
        bolt.raycastTarget = false;
        return window;
    }

    private static Candle CounterCandle(RectTransform canvas, int sibling)
    {
        var rt = SceneUi.Rect("Candle", canvas, new Vector2(160f, 260f), new Vector2(-470f, CounterTop - 6f));
        rt.SetSiblingIndex(sibling);
        var candle = rt.gameObject.AddComponent<Candle>();
        candle.blowOutAnim = ObjectRigNames.CandleBlowOut;
        var rig = Path.Combine(CharacterRigs.DefaultContentFolder, "rigs", ObjectRigNames.Candle + ".json");
        // Without the rig file the candle object and its component still exist and still hear the
        // day end, but no skeleton is drawn and candle.candle is not assigned.
        if (File.Exists(rig))
        {
            var animation = rt.gameObject.AddComponent<SkeletonAnimation>();
            animation.Initialize(RigLoader.LoadFile(rig));
            // Needs the Initialize call before it: AnimationState may be null, and the code
            // asserts here that it is not.
            animation.AnimationState!.SetAnimation(0, ObjectRigNames.CandleIdle, loop: true);
            var graphic = rt.gameObject.AddComponent<SkeletonGraphic>();
            graphic.regions = SceneUi.ObjectRegions(ObjectRigNames.Candle + "/");
            graphic.raycastTarget = false;
            candle.candle = animation;
        }
        rt.localScale = new Vector3(0.8f, 0.8f, 1f);
        ShopScene.Listen(rt.gameObject, GameChannels.onDayEnded, candle.OnEndOfDay);
        return candle;
    }

    /// <summary>The carved lantern of the season at the counter's end; it keeps away outside the season.</summary>
    private static GameObject? SeasonalLantern(RectTransform canvas, GameContent content, int sibling)
    {
        ShelfItemData? lantern = null;
        foreach (var plant in content.plants.plants)
            if (plant is ShelfItemData { isHalloweenItem: true } item) { lantern = item; break; }
        // Only the first Halloween item in the content's order is used; with none, no object is
        // made and the sibling slot meant for the lantern goes to whatever followed the candle.
        if (lantern == null) return null;
        var size = PlantArt.ArtSize * 0.8f;
        // Half the height is added so that the lower edge rests 40 below the counter's top
        // whatever the art's size: at a height of 200 the centre is at -32 and the lower edge at
        // -132.
        var picture = SceneUi.Picture("Seasonal lantern", canvas, size, new Vector2(830f, CounterTop - 40f + size.Y * 0.5f), PlantArt.Sprite(lantern, PlantView.SmallShelf));
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        var go = picture.gameObject;
        // Kept off while it is placed and given its HalloweenHider, so the component wakes on a
        // finished object.
        go.SetActive(false);
        go.transform.SetSiblingIndex(sibling);
        go.AddComponent<HalloweenHider>();
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Both puppets share one skeleton data and one set of regions. The controller's object stays
    /// off until both cats and the noise listener are attached, so it does not wake half wired.
    /// </summary>
    private static CatController CatParts(RectTransform canvas, int sibling, RectTransform shelfStrip, out Cat counterCat, out Cat shelvesCat)
    {
        var controllerGo = new GameObject("Cat");
        controllerGo.SetActive(false);
        var controller = controllerGo.AddComponent<CatController>();
        // A missing cat rig gives null here, and Puppet then builds the cats without a skeleton.
        var data = File.Exists(CharacterRigs.RigPath(CharacterRigs.DefaultContentFolder, CharacterRigs.CatFile))
            ? CharacterRigs.LoadCat(CharacterRigs.DefaultContentFolder) : null;
        var regions = CatRegions();

        counterCat = Puppet("Counter cat", canvas, data, regions, controller);
        counterCat.transform.SetSiblingIndex(sibling);
        counterCat.transform.localPosition = new Vector3(CatSpots[0], CounterTop, 0f);
        var spots = new Transform[CatSpots.Length];
        // The spots hang on the canvas rather than on the cat, so they stay put when she moves.
        for (int i = 0; i < spots.Length; i++) spots[i] = Marker($"Cat spot {i}", canvas, new Vector2(CatSpots[i], CounterTop));
        counterCat.catPositions = spots;
        counterCat.pos_Left = Marker("Cat walk left", canvas, new Vector2(-WalkEnd, CounterTop));
        counterCat.pos_Right = Marker("Cat walk right", canvas, new Vector2(WalkEnd, CounterTop));

        // The shelves' puppet stands by on the upper shelf; only the counter cat is ever shown.
        shelvesCat = Puppet("Shelves cat", shelfStrip, data, regions, controller);
        shelvesCat.transform.localPosition = new Vector3(600f, ShopShelves.UpperBoardY - 250f, 0f);
        // Its own transform is its only spot, so going to that spot leaves it where it stands.
        shelvesCat.catPositions = [shelvesCat.transform];
        // The walk ends are shared with the counter cat, which therefore has to be set up first.
        shelvesCat.pos_Left = counterCat.pos_Left;
        shelvesCat.pos_Right = counterCat.pos_Right;

        controller.cat_Counter = counterCat;
        controller.cat_Shelves = shelvesCat;
        ShopScene.Listen(controllerGo, GameChannels.onLoudNoise, controller.OnLoudNoise);
        controllerGo.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Fills in the settings common to both cats while the root is off, then switches it on. The
    /// caller still has to set catPositions, pos_Left and pos_Right.
    /// </summary>
    private static Cat Puppet(string name, Transform parent, SkeletonData? data, SkeletonRegions regions, CatController controller)
    {
        var root = new GameObject(name, parent, rect: true);
        root.SetActive(false);
        root.rectTransform.sizeDelta = Vector2.Zero;
        // Children are sized in rig units and shrunk by this scale: the 320 by 150 sleeping area
        // covers 192 by 90 units of the parent.
        root.transform.localScale = new Vector3(CatScale, CatScale, 1f);
        var cat = root.AddComponent<Cat>();
        cat.controller = controller;
        cat.artFacing = 1; // Nettle's rig faces right
        cat.faceBone = CatRigLayout.FaceBone;
        cat.anim_Sitting = CatRigLayout.Sitting;
        cat.anim_SittingPurr = CatRigLayout.SittingPurr;
        cat.anim_SittingSwat = CatRigLayout.SittingSwat;
        cat.anims_SittingStartled = CatRigLayout.SittingStartled;
        cat.anim_PawLick = CatRigLayout.PawLick;
        cat.anim_Sleeping = CatRigLayout.Sleeping;
        cat.anim_SleepingPurr = CatRigLayout.SleepingPurr;
        cat.anims_SleepingStartled = CatRigLayout.SleepingStartled;
        cat.anim_Walk = CatRigLayout.Walk;
        cat.anims_Tail_Sitting = CatRigLayout.TailSitting;
        cat.anims_Tail_Sleeping = CatRigLayout.TailSleeping;
        cat.pose_LookLeft = CatRigLayout.LookLeft;
        cat.pose_LookRight = CatRigLayout.LookRight;
        cat.pose_LookStraight = CatRigLayout.LookStraight;
        cat.pose_LookUp = CatRigLayout.LookUp;
        cat.pose_LookDown = CatRigLayout.LookDown;

        var puppet = new GameObject("Puppet", root.transform, rect: true);
        puppet.rectTransform.sizeDelta = new Vector2(340f, 280f);
        // With no data the puppet object stays empty and cat.skeleton is not assigned, yet the
        // touch and swat areas below are still made.
        if (data != null)
        {
            var animation = puppet.AddComponent<SkeletonAnimation>();
            animation.Initialize(data);
            var graphic = puppet.AddComponent<SkeletonGraphic>();
            graphic.regions = regions;
            graphic.raycastTarget = false;
            cat.skeleton = animation;
        }
        // Rig units, y up from her feet: curled up she is long and low, sitting she is tall.
        cat.touchArea_Sleeping = TouchArea("Touch asleep", root.transform, new Vector2(320f, 150f), new Vector2(0f, 75f));
        // The centre is raised by half the height, which puts the lower edge at her feet: 130 -
        // 260 / 2 = 0.
        cat.touchArea_Sitting = TouchArea("Touch sitting", root.transform, new Vector2(230f, 260f), new Vector2(20f, 130f));
        var swat = new GameObject("Swat area", root.transform, rect: true).rectTransform;
        swat.sizeDelta = new Vector2(520f, 420f);
        // Reaches further than the touch areas: 260 to either side, and from 170 - 210 = -40 below
        // her feet up to 380.
        swat.anchoredPosition = new Vector2(0f, 170f);
        cat.swatAreaBounds = swat;
        root.SetActive(true);
        return cat;
    }

    /// <summary>
    /// The Image has zero alpha, so it gives the area something for the pointer to hit without
    /// showing anything.
    /// </summary>
    private static GameObject TouchArea(string name, Transform parent, Vector2 size, Vector2 at)
    {
        var rt = SceneUi.Rect(name, parent, size, at);
        rt.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        return rt.gameObject;
    }

    /// <summary>
    /// A rectangle of no size, used only for its position.
    /// </summary>
    private static Transform Marker(string name, Transform parent, Vector2 at) => SceneUi.Rect(name, parent, Vector2.Zero, at);

    private static SkeletonRegions CatRegions()
    {
        var regions = new SkeletonRegions();
        foreach (var picture in CatRigLayout.Pictures)
        {
            // The prefix and attachment together form the region name, which has to match the name
            // the skeleton looks up.
            string region = CatRigLayout.RegionPrefix + picture.Attachment;
            regions.Set(region, SceneUi.Painted(CatRegionArt(region)));
        }
        return regions;
    }

    /// <summary>
    /// CatRegions and CatArtAhead both go through here, so a picture painted ahead is found again
    /// under the same name. SceneUi.ObjectRegionArt also starts its names with "rig_", so a cat
    /// region must not share a name with an object rig's region.
    /// </summary>
    private static PaintedArt CatRegionArt(string region) => new("rig_" + region, () => CatArt.DrawRegion(region));

    /// <summary>The pictures of the cat's parts, for painting ahead.</summary>
    public static IEnumerable<PaintedArt> CatArtAhead()
    {
        foreach (var picture in CatRigLayout.Pictures) yield return CatRegionArt(CatRigLayout.RegionPrefix + picture.Attachment);
    }
}
