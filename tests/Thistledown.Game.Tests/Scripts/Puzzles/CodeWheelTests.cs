/*
 * Tests the five code wheels of a secret drawer: how a press turns one sign into the next, when
 * the drawer opens, and which unusable art or code is refused. The nested Drawer builds the wheels
 * in a PuzzleRig with chosen start signs and counts openings through a listener on the
 * openSecretDrawer channel. A press runs from the click through the turn to onPressed, and a
 * matching code opens the drawer as the turn ends. Signs run from 0 to 6 and then wrap.
 */
using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Puzzles;

[Collection(GameStateCollection.Name)]
public sealed class CodeWheelTests
{
    private const float Frame120 = 1f / 120f;

    private sealed class Drawer : IDisposable
    {
        public Drawer(int[] start)
        {
            Rig = new PuzzleRig();
            Checker = Rig.Add(DrawerPrefabs.CodeWheels(new SecretDrawerCode { code = [2, 1, 6, 3, 0], startSymbols = start }));
            // The object stays inactive until the channel and the response are set, so the
            // listener never becomes active half wired.
            var listener = new GameObject("Secret drawer");
            listener.SetActive(false);
            var l = listener.AddComponent<GameEventListener>();
            l.gameEvent = GameChannels.openSecretDrawer;
            l.response.Add(() => Opened++);
            listener.SetActive(true);
            Rig.Step();
        }

        public PuzzleRig Rig { get; }
        public ButtonSequenceChecker Checker { get; }
        public int Opened { get; private set; }

        public AnimatedButton Wheel(int i) => Checker.buttons[i];

        /// <summary>Clicks a wheel as a player does and lets its turn run out.</summary>
        public void Turn(int i)
        {
            // A click through the input can take some frames to arrive. The start of the turn is
            // awaited first, because waiting only for the end would succeed at once on a wheel
            // that has not moved yet. The last wait lets the input settle before another click.
            Rig.Session.Input.Click(Wheel(i));
            Assert.True(Rig.Session.Host.StepUntil(() => Wheel(i).isPlaying, 10, Frame120));
            Assert.True(Rig.Session.Host.StepUntil(() => !Wheel(i).isPlaying, 120, Frame120));
            Rig.Session.Host.StepUntil(() => Rig.Session.Input.isIdle, 10, Frame120);
        }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// Counts entries instead of testing for one, so a second unlock would show as 2. A list that
    /// is still null counts as 0.
    /// </summary>
    private static int Count(string achievement) => (PlayerData.instance.achievementsUnLock ?? []).Count(a => a == achievement);

    [Fact]
    public void A_press_shows_the_old_sign_going_down_then_the_new_one_coming_up_and_only_then_announces()
    {
        using var drawer = new Drawer([0, 0, 0, 0, 1]);
        var wheel = drawer.Wheel(0);
        var anims = wheel.buttonAnims!;
        int presses = 0;
        wheel.onPressed += () => presses++;
        wheel.OnClick();
        var shown = new List<Engine.Rendering.Sprite?>();
        int frames = 0;
        while (wheel.isPlaying && frames < 100)
        {
            // Advancing the wheel directly, without the host, gives exactly one sprite sample for
            // each animation step.
            wheel.Advance(Frame120);
            shown.Add(wheel.image!.sprite);
            frames++;
            if (wheel.isPlaying) Assert.Equal(0, presses);
        }
        Assert.Equal(1, presses);
        Assert.Equal(1, wheel.currentSymbolIndex);
        int down = anims.GetLengthDown(0), up = anims.GetLengthUp(1);
        // A turn takes about one step per picture at this frame length, with one step of slack
        // either way.
        Assert.InRange(frames, down + up - 1, down + up + 1);
        // Down frames of sign 0 in order, then sign 1's up frames from the first to the last.
        var expected = new List<Engine.Rendering.Sprite?>();
        for (int f = 0; f < down; f++) expected.Add(anims.anims[0].imageSequenceDown[f]);
        for (int f = 0; f < up; f++) expected.Add(anims.anims[1].imageSequenceUp[f]);
        // Each sprite seen becomes its place in the expected run, and an unknown one becomes -1.
        // Comparing with the sorted list allows a picture to repeat or be skipped, but not to come
        // out of order.
        var order = shown.Select(s => expected.IndexOf(s)).ToList();
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.Order(), order);
        Assert.Same(anims.anims[1].imageSequenceUp[^1], wheel.image!.sprite);
    }

    [Fact]
    public void The_last_sign_turns_to_the_first_and_presses_during_a_turn_or_the_glow_are_ignored()
    {
        using var drawer = new Drawer([0, 0, 0, 0, 6]);
        var wheel = drawer.Wheel(4);
        wheel.OnClick();
        drawer.Rig.Step();
        // If these two clicks were queued instead of dropped, the wheel would go on past 0 to 1 or
        // 2.
        wheel.OnClick();
        wheel.OnClick();
        drawer.Rig.Session.Host.StepUntil(() => !wheel.isPlaying, 120, Frame120);
        Assert.Equal(0, wheel.currentSymbolIndex);

        // Started by hand, because the signs now read 0, 0, 0, 0, 0 and do not match the code.
        wheel.PlayOnComplete();
        wheel.OnClick();
        Assert.False(wheel.isPlaying);
        drawer.Rig.StepSeconds(2f);
        Assert.False(wheel.isPlayingCompleteAnim);
        Assert.False(wheel.image_Complete!.gameObject.activeSelf);
        wheel.OnClick();
        Assert.True(wheel.isPlaying);
    }

    [Fact]
    public void The_drawer_opens_when_the_last_press_ends_and_opens_again_after_a_full_turn_without_a_second_unlock()
    {
        // Only wheel 2 is off, at 5 instead of 6, so a single press completes the code.
        using var drawer = new Drawer([2, 1, 5, 3, 0]);
        var wheel = drawer.Wheel(2);
        drawer.Rig.Session.Input.Click(wheel);
        Assert.True(drawer.Rig.Session.Host.StepUntil(() => wheel.isPlaying, 10, Frame120));
        Assert.Equal(0, drawer.Opened);
        drawer.Rig.Session.Host.StepUntil(() => !wheel.isPlaying, 120, Frame120);
        Assert.Equal(1, drawer.Opened);
        Assert.Equal(1, Count(ButtonSequenceChecker.SecretsAchievement));
        Assert.All(drawer.Checker.buttons, b => Assert.True(b.isPlayingCompleteAnim));

        // The glow has to end first, since the wheels ignore clicks while it plays. Wheel 0 then
        // goes 3, 4, 5, 6, 0, 1, 2, so the code breaks on the first turn and matches again only on
        // the seventh.
        drawer.Rig.StepSeconds(2f);
        for (int i = 0; i < SecretDrawerCode.Symbols; i++)
        {
            drawer.Turn(0);
            Assert.Equal(i == SecretDrawerCode.Symbols - 1 ? 2 : 1, drawer.Opened);
        }
        Assert.Equal(2, drawer.Wheel(0).currentSymbolIndex);
        Assert.Equal(1, Count(ButtonSequenceChecker.SecretsAchievement));
    }

    [Theory]
    [InlineData("down")]
    [InlineData("up")]
    [InlineData("code")]
    public void Wheel_art_the_wheels_cannot_turn_with_fails_when_they_are_built_naming_the_asset(string fault)
    {
        // The wheels are built with whole art and the fault is put in afterwards, so the exception
        // comes from the direct call to CheckArt.
        using var rig = new PuzzleRig();
        var checker = rig.Add(DrawerPrefabs.CodeWheels(new SecretDrawerCode { code = [2, 1, 6, 3, 0], startSymbols = [0, 0, 0, 0, 0] }));
        var anims = checker.GetComponent<ButtonAnims>()!;
        // A copy, so the shared frames stay whole for the other tests.
        anims.anims = anims.anims.Select(a => new ButtonAnim { imageSequenceDown = a.imageSequenceDown, imageSequenceUp = a.imageSequenceUp }).ToArray();
        int[] code = [2, 1, 6, 3, 0];
        // The message has to give the index as well as the field, so that the faulty entry can be
        // found. Code value 7 is one past the last sign.
        string named = fault switch
        {
            "down" => "sign 3's 'imageSequenceDown'",
            "up" => "sign 5's 'imageSequenceUp'",
            _ => "code value 2 is 7",
        };
        switch (fault)
        {
            case "down": anims.anims[3].imageSequenceDown = []; break;
            case "up": anims.anims[5].imageSequenceUp = []; break;
            case "code": code[2] = 7; break;
        }
        var e = Assert.Throws<InvalidOperationException>(() => anims.CheckArt(code));
        Assert.Contains(named, e.Message);
    }
}
