/*
 * Drives the shop's cat through a running scene and checks her state, animation, sound and the
 * player's petting count. Most cases build an AmbienceRig, put her in a known state with Settle,
 * act on her by pointer, bell or direct call, then step frames and assert. Settle pushes her
 * action timer far ahead, so a case that steps for long without it, or that enters a state by
 * ChangeState alone, has to deal with that timer itself. ActionClip reads what her skeleton is
 * playing. The head-turning theory needs no scene, because it calls a static function.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Shop;

/// <summary>Nettle on the counter of the real shop: petting, her moods, the swat, the walk and the head that follows the pointer.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CatTests
{
    /// <summary>
    /// Puts her in the wanted state at once. Licking is reached in two moves, sitting first and
    /// then LickPaw, so a licking case begins with sitting as the pose beneath it.
    /// </summary>
    private static void Settle(CatController cat, CatState state)
    {
        cat.ChangeState(state == CatState.LickingPaw ? CatState.Sitting : state);
        if (state == CatState.LickingPaw) cat.LickPaw();
        // Nothing timed interrupts the case.
        cat.timeToAction = 1000f;
    }

    /// <summary>
    /// Gives null both when the action track has no entry and when its entry is the empty
    /// animation, so the two ways of playing nothing compare as equal.
    /// </summary>
    private static string? ActionClip(Cat cat)
    {
        var entry = cat.skeleton!.AnimationState!.GetCurrent(Cat.TrackAction);
        return entry == null || entry.IsEmptyAnimation ? null : entry.Animation.Name;
    }

    /// <summary>
    /// Licking settles back to sitting rather than to licking, which is why its row expects the
    /// same sound and animation as the sitting row.
    /// </summary>
    [Theory]
    [InlineData(CatState.Sleeping, CatState.Sleeping, "catPurr1", CatRigLayout.SleepingPurr)]
    [InlineData(CatState.Sitting, CatState.Sitting, "catPurr2", CatRigLayout.SittingPurr)]
    [InlineData(CatState.LickingPaw, CatState.Sitting, "catPurr2", CatRigLayout.SittingPurr)]
    public void Petting_a_resting_cat_makes_her_purr_counts_once_and_she_settles_back(CatState from, CatState idle, string clip, string animation)
    {
        using var shop = new AmbienceRig();
        Settle(shop.Cat, from);
        shop.Step();

        shop.Rig.Play("pet");

        Assert.Equal(CatState.Purring, shop.Cat.currentState);
        Assert.Equal(idle, shop.Cat.currentIdleState);
        Assert.Equal(animation, ActionClip(shop.Counter));
        Assert.Equal(1, shop.Plays(clip));
        Assert.Equal(1, shop.Rig.Player.catPets);
        // Petting again mid-purr is not a second petting.
        shop.Rig.Session.Input.Click(shop.CatOnScreen());
        // Three frames give the queued click time to reach her before the count is read again.
        shop.Step(3);
        Assert.Equal(1, shop.Rig.Player.catPets);
        // The limit of 600 makes a cat who never settles fail the case instead of stepping on for
        // ever.
        Assert.True(shop.Rig.Session.Host.StepUntil(() => shop.Cat.currentState == idle, 600));
    }

    /// <summary>
    /// Tries both routes to a petting, the direct OnClick and a real click through the input, since
    /// either could count one by mistake.
    /// </summary>
    [Theory]
    [InlineData(CatState.Walking)]
    [InlineData(CatState.OffScreen)]
    public void A_click_where_a_walking_or_departed_cat_is_counts_nothing(CatState state)
    {
        using var shop = new AmbienceRig();
        Settle(shop.Cat, CatState.Sitting);
        shop.Step();
        var at = shop.CatOnScreen();
        // The screen point is taken while she sits, and the state is then written straight to the
        // field instead of through ChangeState, so the click still lands where she was.
        shop.Cat.currentState = state;
        shop.Cat.OnClick();
        shop.Rig.Session.Input.Click(at);
        shop.Step(3);
        Assert.Equal(0, shop.Rig.Player.catPets);
        Assert.Equal(state, shop.Cat.currentState);
    }

    /// <summary>
    /// Starting from 11, the loop makes pettings 12 to 15. The twelfth must leave the achievement
    /// absent, the thirteenth adds it, and the last two must not add a second copy.
    /// </summary>
    [Fact]
    public void The_thirteenth_petting_unlocks_Cat_Lover_once_and_later_ones_still_count()
    {
        using var shop = new AmbienceRig();
        shop.Rig.Player.catPets = 11;
        // Counts matching entries instead of asking whether one exists, so a duplicate unlock
        // would show as 2.
        int Unlocked() => shop.Rig.Player.achievementsUnLock.Count(a => a == CatController.CatLover);
        for (int pet = 12; pet <= 15; pet++)
        {
            // She has to be settled again before each petting, because one that comes while she
            // still purrs is not counted.
            Settle(shop.Cat, CatState.Sitting);
            shop.Cat.OnClick();
            Assert.Equal(pet, shop.Rig.Player.catPets);
            Assert.Equal(pet >= 13 ? 1 : 0, Unlocked());
        }
    }

    [Fact]
    public void A_lingering_pointer_is_swatted_once_per_stay_in_her_reach()
    {
        using var shop = new AmbienceRig();
        Settle(shop.Cat, CatState.Sitting);
        var input = shop.Rig.Session.Input;
        var near = AmbienceRig.Screen(shop.Counter.swatAreaBounds!);
        var away = new Vector2(near.X + 900f, near.Y + 400f);
        int swats = 0;
        var was = shop.Cat.currentState;
        // Counts entries into Swatting, not frames spent in it, by comparing with the state seen
        // on the previous frame. That memory is shared between calls, so a swat running across two
        // watches counts once. The action timer is pushed back on each frame in case a change of
        // state has set a new one.
        void Watch(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                shop.Step();
                if (shop.Cat.currentState == CatState.Swatting && was != CatState.Swatting) swats++;
                was = shop.Cat.currentState;
                shop.Cat.timeToAction = 1000f;
            }
        }

        input.MoveMouse(near);
        // 0.9 seconds is 54 frames, still too short a stay. The next 300 frames, with the pointer
        // unmoved, must bring one swat and no repeat.
        Watch(0.9f);
        Assert.Equal(0, swats);
        Watch(5f);
        Assert.Equal(1, swats);
        Assert.Equal(CatState.Sitting, shop.Cat.currentState);

        // Twelve frames out of reach are enough to arm her again, so the second stay earns its own
        // swat.
        input.MoveMouse(away);
        Watch(0.2f);
        input.MoveMouse(near);
        Watch(2f);
        Assert.Equal(2, swats);
    }

    [Fact]
    public void Without_a_mouse_she_neither_swats_nor_follows_a_pointer()
    {
        using var shop = new AmbienceRig();
        Settle(shop.Cat, CatState.Sitting);
        shop.Rig.Session.Input.MoveMouse(AmbienceRig.Screen(shop.Counter.swatAreaBounds!));
        // The pointer is already inside her reach when the mouse is taken away, so its position
        // alone must not set her off. The three seconds that follow are longer than the two in
        // which a second stay brings a swat in the case above.
        shop.Rig.Session.Input.hasMouse = false;
        shop.StepSeconds(3f);
        Assert.Equal(CatState.Sitting, shop.Cat.currentState);
        Assert.Equal(0f, shop.Cat.timeInSwatBounds);
        Assert.All(new[] { shop.Counter.track_LookLeft, shop.Counter.track_LookRight, shop.Counter.track_LookUp, shop.Counter.track_LookDown },
            t => Assert.Equal(0f, t!.Alpha));
    }

    /// <summary>
    /// A null idle marks the rows where the bell must change nothing: state, remembered idle and
    /// playing clip all stay as they were.
    /// </summary>
    [Theory]
    [InlineData(CatState.Sitting, CatState.Startled, CatState.Sitting)]
    [InlineData(CatState.Sleeping, CatState.Startled, CatState.Sleeping)]
    [InlineData(CatState.Purring, CatState.Purring, null)]
    [InlineData(CatState.Walking, CatState.Walking, null)]
    public void The_bell_startles_a_resting_cat_and_not_a_busy_one(CatState from, CatState then, CatState? idle)
    {
        using var shop = new AmbienceRig();
        Settle(shop.Cat, from == CatState.Purring ? CatState.Sitting : from);
        // Purring is entered by petting a sitting cat, so that the sound, clip and remembered idle
        // belong to a real purr.
        if (from == CatState.Purring) shop.Cat.OnClick();
        var idleBefore = shop.Cat.currentIdleState;
        string? before = ActionClip(shop.Counter);

        // No frame is stepped before the asserts, so her answer to the bell has to happen inside
        // Raise itself.
        GameChannels.onLoudNoise.Raise();

        Assert.Equal(then, shop.Cat.currentState);
        if (idle is { } i)
        {
            Assert.Equal(i, shop.Cat.currentIdleState);
            var startled = from == CatState.Sitting ? CatRigLayout.SittingStartled : CatRigLayout.SleepingStartled;
            // Each pose has a set of startled clips and any one of them may be playing, hence a
            // membership check.
            Assert.Contains(ActionClip(shop.Counter), startled);
            Assert.True(shop.Rig.Session.Host.StepUntil(() => shop.Cat.currentState == i, 600));
        }
        else
        {
            Assert.Equal(idleBefore, shop.Cat.currentIdleState);
            Assert.Equal(before, ActionClip(shop.Counter));
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void She_walks_as_far_each_second_at_any_frame_rate(int fps)
    {
        using var shop = new AmbienceRig();
        shop.Cat.ChangeState(CatState.Walking);
        shop.Cat.ChangeSpeed(1f);
        shop.Cat.timeToAction = 1000f;
        float from = shop.Counter.transform.position.X;
        // Steps one simulated second cut into fps equal parts. The expected distance is walkSpeed
        // times 60, so walkSpeed is the distance for a sixtieth of a second at speed 1: a frame at
        // 30 fps must cover twice that, and one at 144 fps about 0.42 of it.
        for (int i = 0; i < fps; i++) shop.Rig.Session.Host.Step(1f / fps);
        float walked = MathF.Abs(shop.Counter.transform.position.X - from);
        Assert.Equal(shop.Cat.walkSpeed * 60f, walked, 3);
    }

    [Fact]
    public void At_the_end_of_her_walk_she_is_gone_and_later_walks_in_again()
    {
        using var shop = new AmbienceRig();
        shop.Cat.ChangeState(CatState.Walking);
        var end = shop.Cat.direction == 1 ? shop.Counter.pos_Right! : shop.Counter.pos_Left!;
        var p = shop.Counter.transform.position;
        // Sets her 0.01 short of the end she is heading for, on the side she comes from. With
        // direction 1 and an end at 5 she stands at 4.99; with direction -1 and an end at -5, at
        // -4.99.
        shop.Counter.transform.position = new Vector3(end.position.X - shop.Cat.direction * 0.01f, p.Y, p.Z);
        shop.Step(3);
        Assert.Equal(CatState.OffScreen, shop.Cat.currentState);
        Assert.Equal(CatController.OffScreenX, shop.Counter.transform.position.X);
        Assert.InRange(shop.Cat.timeToAction, 4f, 60f);
        Assert.False(shop.Parts.shelvesCat.gameObject.activeSelf);

        // 3720 frames at 60 a second make 62 seconds, a little more than the longest wait the
        // range above allows.
        Assert.True(shop.Rig.Session.Host.StepUntil(() => shop.Cat.currentState == CatState.Walking, 60 * 62));
        float x = shop.Counter.transform.position.X;
        // Her new direction may differ from the first, so the entry side is worked out again:
        // walking right she starts at the left end. One decimal leaves room for movement already
        // made on that frame.
        Assert.Equal(shop.Cat.direction == 1 ? shop.Counter.pos_Left!.position.X : shop.Counter.pos_Right!.position.X, x, 1);
    }

    // d = face − pointer in world units, y up.
    [Theory]
    [InlineData(1f, 0f, false, 0f, 1f, 0f, 0f)] // pointer to the left: look left
    [InlineData(-1f, 0f, false, 1f, 0f, 0f, 0f)] // to the right: look right
    [InlineData(0f, -1f, false, 0f, 0f, 1f, 0f)] // above: look up
    [InlineData(0f, 1f, false, 0f, 0f, 0f, 1f)] // below: look down
    [InlineData(1f, 0f, true, 1f, 0f, 0f, 0f)] // mirrored, the left of the screen is her right
    [InlineData(-1f, 0f, true, 0f, 1f, 0f, 0f)]
    [InlineData(1f, -1f, false, 0f, 0.5f, 0.5f, 0f)] // up and to the left: half of each
    [InlineData(4f, 0f, false, 0f, 0f, 0f, 0f)] // too far to bother
    public void The_head_turns_toward_the_pointer(float dx, float dy, bool mirrored, float right, float left, float up, float down)
    {
        // The result is ordered right, left, up, down. A straight offset of 1 gives one direction
        // full weight, while the diagonal (1, -1) shares it as 0.5 left and 0.5 up.
        var (r, l, u, d) = Cat.LookTargets(new Vector2(dx, dy), mirrored);
        Assert.Equal(right, r, 3);
        Assert.Equal(left, l, 3);
        Assert.Equal(up, u, 3);
        Assert.Equal(down, d, 3);
    }

    [Fact]
    public void Sitting_she_looks_at_a_pointer_above_her_and_not_at_one_across_the_shop()
    {
        using var shop = new AmbienceRig();
        Settle(shop.Cat, CatState.Sitting);
        shop.Step();
        var face = shop.Counter.skeleton!.GetBoneWorldPosition(shop.Counter.bone!);
        shop.Rig.Session.Input.MoveMouse(AmbienceRig.Screen(face + new Vector3(0f, 1.5f, 0f)));
        // The look track is given a second to rise, and the range accepts a weight still a little
        // short of 1.
        shop.StepSeconds(1f);
        Assert.InRange(shop.Counter.track_LookUp!.Alpha, 0.9f, 1f);
        Assert.Equal(0f, shop.Counter.track_LookDown!.Alpha, 2);

        // Eight units sideways is beyond her interest, so the upward look must fade out again.
        shop.Rig.Session.Input.MoveMouse(AmbienceRig.Screen(face + new Vector3(8f, 0f, 0f)));
        shop.StepSeconds(1f);
        Assert.Equal(0f, shop.Counter.track_LookUp.Alpha, 2);
    }

    [Fact]
    public void Pressing_her_holds_the_camera_and_letting_go_over_her_releases_it()
    {
        using var shop = new AmbienceRig();
        Settle(shop.Cat, CatState.Sleeping);
        var input = shop.Rig.Session.Input;
        shop.Step();
        input.MoveMouse(AmbienceRig.Screen(shop.Counter.touchArea_Sleeping!.rectTransform));
        shop.Step(2);
        input.SetMouseButton(MouseButton.Left, true);
        // The flag is checked while the button is still down. Only the release over her completes
        // the click that counts as a petting.
        shop.Step(2);
        Assert.True(GameStateFlags.IsDrag);
        input.SetMouseButton(MouseButton.Left, false);
        shop.Step(2);
        Assert.False(GameStateFlags.IsDrag);
        Assert.Equal(1, shop.Rig.Player.catPets);
    }

    [Fact]
    public void The_pads_cursor_pets_her_as_the_mouse_does()
    {
        using var shop = new AmbienceRig();
        Settle(shop.Cat, CatState.Sitting);
        var input = shop.Rig.Session.Input;
        input.ConnectGamepad();
        // A nudge of the stick hands the pointer to the pad's cursor.
        input.SetLeftStick(new Vector2(0.6f, 0f));
        shop.Step(3);
        // The stick goes back to rest first, so it does not push the cursor off the point it is
        // about to be given.
        input.SetLeftStick(Vector2.Zero);
        shop.Step(2);
        var cursor = EngineObject.FindObjectOfType<SoftwareCursor>()!;
        cursor.MoveVirtualMouse(shop.CatOnScreen());
        shop.Step(2);
        input.SetGamepadButton(GamepadButton.South, true);
        shop.Step(2);
        input.SetGamepadButton(GamepadButton.South, false);
        shop.Step(2);
        Assert.Equal(1, shop.Rig.Player.catPets);
        Assert.Equal(CatState.Purring, shop.Cat.currentState);
        Assert.False(GameStateFlags.IsDrag);
    }

    [Fact]
    public void During_a_visit_she_answers_the_pointer_and_a_click_on_the_speech_still_moves_it_on()
    {
        using var shop = new AmbienceRig();
        Settle(shop.Cat, CatState.Sitting);
        shop.Rig.Play("ring");
        var window = shop.Rig.Shop.window;
        var host = shop.Rig.Session.Host;
        // The bell startles her; she settles again while the visitor comes in and starts to talk.
        Assert.True(host.StepUntil(() =>
        {
            shop.Cat.timeToAction = 1000f;
            return window.characterHasEntered && window.dialog.Count > 0 && shop.Cat.currentState == CatState.Sitting;
        }, 1200));
        // The first line opens the dialogue panel over the shop; the player closes it to look at the counter.
        window.CloseDialouge();
        Assert.True(host.StepUntil(() => !window.settingsDialogue!.activeSelf, 120));
        var speech = window.btn_Invisible!.GetComponent<Image>()!.rectTransform;
        var cat = shop.CatOnScreen();
        var input = shop.Rig.Session.Input;

        input.MoveMouse(cat);
        bool swatted = false;
        // Resting the pointer on her provokes a swat, and the click should meet a sitting cat. The
        // flag remembers that a swat was seen, so the condition holds only once she has swatted
        // and sat down again.
        Assert.True(host.StepUntil(() => (swatted |= shop.Cat.currentState == CatState.Swatting) && shop.Cat.currentState == CatState.Sitting, 600));

        input.Click(cat);
        shop.Step(3);
        Assert.Equal(1, shop.Rig.Player.catPets);
        Assert.Equal(CatState.Purring, shop.Cat.currentState);
        // The panel staying closed shows that the click on her did not also reach the speech area.
        Assert.False(window.settingsDialogue!.activeSelf);

        // High in the speech area.
        var r = speech.rect;
        // Aims at the middle of the speech area, a tenth of its height below the top edge. With a
        // height of 200 and a top at 100, that is y = 80.
        input.Click(AmbienceRig.Screen(speech.TransformPoint(new Vector3(r.center.X, r.yMax - r.height * 0.1f, 0f))));
        shop.Step(3);
        Assert.True(window.settingsDialogue.activeSelf);
        Assert.Equal(1, shop.Rig.Player.catPets);
    }

    [Fact]
    public void Only_the_counter_cat_is_ever_shown()
    {
        using var shop = new AmbienceRig();
        Assert.Same(shop.Counter, shop.Cat.activeCat);
        Assert.True(shop.Counter.gameObject.activeSelf);
        Assert.False(shop.Parts.shelvesCat.gameObject.activeSelf);
        // Choosing again must still leave the shelf cat hidden. Her pose may come out either way,
        // so both resting states are accepted.
        shop.Cat.RandomActiveCat();
        Assert.False(shop.Parts.shelvesCat.gameObject.activeSelf);
        Assert.Contains(shop.Cat.currentState, new[] { CatState.Sleeping, CatState.Sitting });
    }
}
