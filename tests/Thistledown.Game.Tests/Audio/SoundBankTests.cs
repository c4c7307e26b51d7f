using System.Reflection;
using System.Text.RegularExpressions;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Headless;
using Thistledown.Game.Audio;
using Thistledown.Game.Scripts;
using Envelope = Thistledown.Engine.Audio.Envelope;

namespace Thistledown.Game.Tests.Audio;

/// <summary>The clip bank: every clip the game names is there, as long as it says, heard at its kind's level, and loops join cleanly.</summary>
public class SoundBankTests
{
    /// <summary>The shared bank, made in full (tests may wait; the game never does).</summary>
    private static SFX bank
    {
        get
        {
            Assert.True(SFX.Shared.WaitUntilReady(TimeSpan.FromMinutes(2)));
            return SFX.Shared;
        }
    }

    public static TheoryData<string> Clips()
    {
        var names = new TheoryData<string>();
        foreach (var recipe in SFX.Catalogue) names.Add(recipe.Name);
        return names;
    }

    private static ClipRecipe Recipe(string name) => SFX.Catalogue.Single(r => r.Name == name);

    [Fact]
    public void The_bank_has_every_member_the_game_names_in_order_each_holding_clips()
    {
        var members = typeof(SFX).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.PropertyType == typeof(AudioClip) || p.PropertyType == typeof(AudioClip[]))
            .OrderBy(p => p.MetadataToken)
            .ToList();
        Assert.Equal(80, members.Count);
        Assert.Equal(SFX.MemberNames, members.Select(p => p.Name));
        Assert.Equal(["thunder", "pageTurns", "keyWhooshes"], members.Where(p => p.PropertyType == typeof(AudioClip[])).Select(p => p.Name));

        var reached = new HashSet<string>();
        foreach (var member in members)
        {
            var value = member.GetValue(bank);
            var clips = value as AudioClip[] ?? [(AudioClip)value!];
            Assert.True(clips.Length > 0, member.Name);
            if (member.PropertyType == typeof(AudioClip[])) Assert.True(clips.Length >= 3, member.Name + " should offer a choice");
            else Assert.Equal(member.Name, clips[0].name);
            foreach (var clip in clips) reached.Add(clip.name);
        }
        // Nothing is made that no member offers.
        Assert.Equal(SFX.Catalogue.Select(r => r.Name).Order(), reached.Order());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_has_the_length_it_claims_is_heard_at_its_kinds_level_and_never_clips(string name)
    {
        var recipe = Recipe(name);
        var clip = bank.Get(name)!;
        Assert.Equal((int)MathF.Round(recipe.Length * bank.SampleRate), clip.samples);
        Assert.Equal(AudioSystem.DefaultSampleRate, clip.frequency);
        Assert.True(clip.isPcm16);

        // Played at the scale the game uses, the peak stays under full scale.
        float peak = ClipMeter.Peak(clip);
        Assert.True(peak <= ClipLeveller.PeakLimit(recipe.CallScale) + 1e-4f, $"{name} peaks at {peak}");
        Assert.True(peak * recipe.CallScale <= 0.99f);

        // Heard at its kind's level; a clip the game plays very quietly (a pot at a tenth) may sit
        // lower, but only because its peak would not allow more, and it is still clearly there.
        float heard = ClipMeter.Decibels(ClipMeter.Loudness(clip, recipe.Kind) * recipe.CallScale);
        float target = ClipLeveller.TargetDecibels(recipe.Kind);
        bool peakLimited = peak >= ClipLeveller.PeakLimit(recipe.CallScale) * 0.99f;
        Assert.InRange(heard, target - (peakLimited ? 18f : 0.5f), target + 0.5f);

        if (recipe.Loop)
        {
            Assert.True(ClipMeter.SeamRatio(clip) < 1.5f, $"{name} clicks where it loops ({ClipMeter.SeamRatio(clip)})");
            // No gap at the join (music may swell and fall, but does not stop), and a bed of sound
            // such as rain is as loud either side of it.
            int window = clip.frequency / 2;
            float whole = ClipMeter.Decibels(ClipMeter.Rms(clip));
            var samples = ClipMeter.Samples(clip);
            float head = ClipMeter.Decibels(ClipMeter.Rms(samples[..window])), tail = ClipMeter.Decibels(ClipMeter.Rms(samples[^window..]));
            Assert.InRange(head, whole - 12f, whole + 6f);
            Assert.InRange(tail, whole - 12f, whole + 6f);
            if (recipe.Kind == ClipKind.Ambience) Assert.InRange(head - tail, -3f, 3f);
        }
        else
        {
            // A one-shot dies to silence, so stopping at its end never ticks.
            Assert.Equal(0, clip.pcm16[^1]);
        }
    }

    [Fact]
    public void Every_clip_name_in_the_game_code_and_content_is_in_the_bank()
    {
        var root = RepositoryRoot();
        var names = new SortedSet<string>(StringComparer.Ordinal);
        // The bank is reached as "sfx.Member" (a record field named sfx, as in "step.sfx", is a clip name, not the bank).
        var member = new Regex(@"(?<![.\w])sfx\.([A-Za-z_][A-Za-z0-9_]*)\b(?!\s*\()");
        var byText = new Regex(@"\.Get\(""([^""]+)""\)");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Thistledown.Game"), "*.cs", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            foreach (Match m in member.Matches(text)) names.Add(m.Groups[1].Value);
            foreach (Match m in byText.Matches(text)) names.Add(m.Groups[1].Value);
        }
        var sfxField = new Regex(@"""sfx""\s*:\s*""([^""]*)""");
        foreach (var folder in new[] { Path.Combine(root, "content"), Path.Combine(AppContext.BaseDirectory, "Fixtures", "content") })
            foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
                foreach (Match m in sfxField.Matches(File.ReadAllText(file)))
                    if (m.Groups[1].Value.Length > 0) names.Add(m.Groups[1].Value);

        Assert.Contains("horrorStab", names); // the fixture's ending names one
        using var log = Debug.Capture();
        foreach (string name in names)
            Assert.True(SFX.MemberNames.Contains(name) || bank.Get(name) != null, $"The game names a clip \"{name}\" the bank does not have.");
    }

    [Fact]
    public void The_ending_theme_reaches_past_both_of_its_cues_and_its_revelation_starts_at_the_first()
    {
        var theme = bank.endingTheme;
        Assert.True(theme.length > 102f);
        // The cue at 56 s lands where the drums and the bowed chords come in.
        float before = WindowRms(theme, 50f, 55.5f), after = WindowRms(theme, 56f, 61.5f);
        Assert.True(ClipMeter.Decibels(after) - ClipMeter.Decibels(before) > 3f, $"{before} then {after}");
        // The cue at 102 s finds the homecoming playing, not a gap.
        Assert.True(ClipMeter.Decibels(WindowRms(theme, 102f, 108f)) > -30f);
    }

    /// <summary>Measurable marks of what each sound is: where its energy lies, and the pitch of the tuned ones.</summary>
    [Theory]
    [InlineData("deskBell", "pitch", 1480f)]
    [InlineData("volumeBeep", "pitch", 880f)]
    [InlineData("thunder1", "low", 0f)]
    [InlineData("thunder3", "low", 0f)]
    [InlineData("bookDrop", "low", 0f)]
    [InlineData("catPurr1", "low", 0f)]
    [InlineData("pageTurn1", "bright", 0f)]
    [InlineData("rainAmbience", "bright", 0f)]
    [InlineData("writeDiary", "bright", 0f)]
    [InlineData("shatter", "bright", 0f)]
    public void Each_sound_has_the_character_of_what_it_marks(string name, string mark, float hz)
    {
        var clip = bank.Get(name)!;
        var (low, high) = LowAndHighEnergy(clip);
        switch (mark)
        {
            case "pitch":
                float at = Goertzel(clip, hz);
                foreach (float other in new[] { hz * 0.75f, hz * 0.9f, hz * 1.1f, hz * 1.33f })
                    Assert.True(at > 4f * Goertzel(clip, other), $"{name} is not centred on {hz} Hz");
                break;
            case "low":
                Assert.True(low > 4f * high, $"{name}: low {low}, high {high}");
                break;
            case "bright":
                Assert.True(high > 2f * low, $"{name}: low {low}, high {high}");
                break;
        }
    }

    [Fact]
    public void Making_a_bank_renders_nothing_and_a_clip_asked_for_comes_at_once_and_is_made_off_the_calling_thread()
    {
        var fresh = new SFX();
        Assert.All(SFX.Catalogue, r => Assert.False(fresh.IsRendered(r.Name)));
        Assert.False(fresh.IsLoading);
        // Asked for before anything is made: the clip is there at once, with its length, not ready yet.
        var bell = fresh.deskBell;
        Assert.True(fresh.IsLoading);
        Assert.Same(bell, fresh.deskBell);
        Assert.Equal(bank.deskBell.samples, bell.samples);
        Assert.Equal(4, fresh.pageTurns.Length);
        Assert.True(fresh.WaitUntilReady(TimeSpan.FromMinutes(2)));
        Assert.True(bell.isReady);
        Assert.Equal(SFX.Catalogue.Count, fresh.ReadyCount);
    }

    [Fact]
    public void Clips_made_by_the_workers_are_bit_for_bit_what_one_thread_makes()
    {
        // Slices land in any order across the workers; the clip must not depend on it.
        foreach (string name in (string[])["mainTheme", "rainAmbience", "deskBell"])
        {
            var alone = SFX.Catalogue.Single(r => r.Name == name).Render(bank.SampleRate);
            Assert.True(alone.pcm16.SequenceEqual(bank.Get(name)!.pcm16), name);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_clip_made_in_slices_is_the_clip_made_in_one_pass(bool loop, bool bed)
    {
        // Many overlapping notes, long ones across slice ends and, for a loop, across its own end.
        static void Notes(Synthesizer s, SynthRandom r)
        {
            for (int i = 0; i < 60; i++)
            {
                var v = s.Add(i % 3 == 0 ? Waveform.Noise : Waveform.Saw, 200f + 10f * i, i * 0.07f, 0.4f + (i % 5) * 0.3f, 0.2f, new Envelope(0.01f, 0.1f, 0.5f, 0.3f));
                v.Seed = r.Seed();
                v.WithFilter(FilterMode.LowPass, 3000f, 500f);
            }
        }
        static void Drone(Synthesizer s, SynthRandom r) => Instruments.Drone(s, 110f, 1f, 0.1f);
        var recipe = new ClipRecipe("test", 4f, ClipKind.Music, 1f, loop, Notes) { BedPeriod = 1f, Bed = bed ? Drone : null };

        var random = new SynthRandom(recipe.Seed);
        int rate = AudioSystem.DefaultSampleRate;
        var whole = new Synthesizer(rate) { Gain = 0.25f };
        Notes(whole, random);
        var expected = whole.Render("test", 4f, loop).data.ToArray();
        if (bed)
        {
            var bedSynth = new Synthesizer(rate) { Gain = 0.25f };
            Drone(bedSynth, random);
            var tile = bedSynth.Render("bed", 1f, seamlessLoop: true).data;
            for (int i = 0; i < expected.Length; i++) expected[i] += tile[i % tile.Length];
        }
        var levelled = ClipLeveller.Level("test", expected, rate, recipe.Kind, 1f, loop).data;

        var sliced = ClipMeter.Samples(recipe.Render(rate));
        Assert.Equal(levelled.Length, sliced.Length);
        float worst = 0f;
        for (int i = 0; i < sliced.Length; i++) worst = MathF.Max(worst, MathF.Abs(sliced[i] - levelled[i]));
        // Within half a step of 16 bits.
        Assert.True(worst < 1e-4f, $"slices differ by {worst}");
    }

    [Fact]
    public void An_unknown_name_is_logged_and_gives_no_clip_which_the_service_then_skips()
    {
        using var session = new HeadlessSession();
        session.StartScene("Shop", _ =>
        {
            var go = new GameObject("SoundManager");
            go.AddComponent<SoundManager>().efxSource = go.AddComponent<AudioSource>();
        });
        using var log = Debug.Capture();
        var manager = SoundManager.Instance!;
        manager.PlaySingle(manager.sfx.Get("deskBel"));
        Assert.Null(manager.sfx.GetRandom([]));
        Assert.True(log.Contains(LogType.Warning, "Sound bank: no clip named \"deskBel\"."));
        Assert.True(log.Contains(LogType.Warning, "Sound bank: no clips to choose from."));
        Assert.True(log.Contains(LogType.Warning, "SoundManager.PlaySingle: the clip is missing; nothing played."));
        Assert.Equal(0, AudioSystem.For(session.Context).PlayLog.Count);

        Assert.Contains(manager.sfx.GetPageTurn(), manager.sfx.pageTurns);
        Assert.Same(bank.horrorStab, manager.sfx.Get("horrorStab"));
        Assert.Same(bank.pageTurns[1], manager.sfx.Get("pageTurn2"));
    }

    private static float WindowRms(AudioClip clip, float from, float to) =>
        ClipMeter.Rms(ClipMeter.Samples(clip)[(int)(from * clip.frequency)..(int)(to * clip.frequency)]);

    /// <summary>Energy under about 400 Hz and over about 2.5 kHz, split by one-pole filters.</summary>
    private static (double low, double high) LowAndHighEnergy(AudioClip clip)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * 400f / clip.frequency);
        float b = 1f - MathF.Exp(-2f * MathF.PI * 2500f / clip.frequency);
        float lowState = 0f, highState = 0f;
        double low = 0, high = 0;
        foreach (float x in ClipMeter.Samples(clip))
        {
            lowState += a * (x - lowState);
            highState += b * (x - highState);
            low += lowState * lowState;
            float h = x - highState;
            high += h * h;
        }
        return (low, high);
    }

    /// <summary>The strength of one frequency over the clip's first second.</summary>
    private static float Goertzel(AudioClip clip, float hz)
    {
        int n = Math.Min(clip.samples, clip.frequency);
        float coefficient = 2f * MathF.Cos(2f * MathF.PI * hz / clip.frequency);
        float s1 = 0f, s2 = 0f;
        var samples = ClipMeter.Samples(clip);
        for (int i = 0; i < n; i++)
        {
            float s0 = samples[i] + coefficient * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return MathF.Sqrt(MathF.Max(0f, s1 * s1 + s2 * s2 - coefficient * s1 * s2));
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Thistledown.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("The repository root was not found above the test folder.");
    }
}
