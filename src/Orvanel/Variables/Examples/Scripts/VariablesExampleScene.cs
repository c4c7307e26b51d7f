/*
 * Wires a complete click game in code, with nothing loaded from assets. Register hands Build to
 * the scene manager as a callback, and Build creates the camera, services, variables, display and
 * manager in turn. During play, targets and the manager write variables, and the listener answers
 * a change by having the manager reread them and refresh the display. The sprite and sounds are
 * computed by the private helpers, once per build, and then shared by the spawned targets.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Events;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Orvanel.Variables.Examples;

/// <summary>
/// Builds the variables example: the click game on "hp", "score" and "highscore". Seedlings come up one at
/// a time in the world, seen by an orthographic camera whose physics raycaster lets the pointer press
/// them; hit points, score and the end panel sit on an overlay canvas.
/// </summary>
public static class VariablesExampleScene
{
    public const string SceneName = "VariablesExample";

    public static void Register() => SceneManager.RegisterScene(SceneName, Build);

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
        // Targets come up within 4 units of the origin, so their z lies between -4 and 4 and the
        // camera keeps at least 6 units from the nearest one.
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5.4f;
        camera.backgroundColor = ExampleUi.Night;
        cameraObject.AddComponent<PhysicsRaycaster>();

        var services = new GameObject("Services");
        services.AddComponent<VariablesService>();
        // The example is there to be watched, so its loggers let everything through.
        services.AddComponent<LogLevelManager>().filterOrvanel = LogType.Log;

        var source = new GameObject("Variables").AddComponent<VariablesSource>();
        // Values are text that GameManager parses as invariant integers. Anything unparsable reads
        // as 0, which for "hp" would end the game at the first change.
        source.variableList = new List<VariablesSource.StringPair>
        {
            new("hp", "100"),
            new("score", "0"),
            new("highscore", "0"),
        };
        // The list is assigned in code rather than by a deserializer, so the callback that follows
        // deserialization is called by hand, after the list is set.
        source.OnAfterDeserialize();

        var ui = ExampleUi.Canvas("UI");
        // Positions count from the canvas centre: a bar 120 high centred at y = 480 spans 420 to
        // 540, flush with the top of the 1080 canvas.
        var bar = ExampleUi.Place(ExampleUi.Panel("Top bar", ui, ExampleUi.Bark), new Vector2(0f, 480f), new Vector2(1920f, 120f));
        var hpCaption = ExampleLabel("Hit points caption", bar.transform, "Hit points", new Vector2(-760f, 0f), 300f);
        hpCaption.color = ExampleUi.Paper;
        // Display only, hence no handle and no interaction. The maximum of 100 matches the
        // starting "hp" and the value Restart writes; change all three together.
        var slider = ExampleUi.Place(ExampleUi.Slider("SliderHP", bar.transform, 0f, 100f, handle: false), new Vector2(-380f, 0f), new Vector2(420f, 44f));
        slider.wholeNumbers = true;
        slider.interactable = false;
        var textHP = ExampleLabel("TextHP", bar.transform, "", new Vector2(-90f, 0f), 120f);
        textHP.color = ExampleUi.Paper;
        var scoreCaption = ExampleLabel("Score caption", bar.transform, "Score", new Vector2(560f, 0f), 200f);
        scoreCaption.color = ExampleUi.Paper;
        var textScore = ExampleLabel("TextScore", bar.transform, "", new Vector2(760f, 0f), 200f);
        textScore.color = ExampleUi.Paper;
        var hint = ExampleLabel("Hint", ui, "Click each seedling before it wilts; a wilted one costs 10 hit points.", new Vector2(0f, -490f), 1600f);
        hint.horizontalAlignment = HorizontalAlignment.Center;
        hint.color = ExampleUi.Wash;

        var panelEnded = ExampleUi.Place(ExampleUi.Panel("PanelEnded", ui, ExampleUi.Bark), Vector2.Zero, new Vector2(760f, 440f));
        var sheet = ExampleUi.Fill(ExampleUi.Panel("Sheet", panelEnded.transform, ExampleUi.Paper), 12f);
        var gameOver = ExampleLabel("TxtGameOver", sheet.transform, "<b>Game over</b>", new Vector2(0f, 120f), 600f, 72f);
        gameOver.horizontalAlignment = HorizontalAlignment.Center;
        var note = ExampleLabel("TxtHighscore", sheet.transform, "New highscore!", new Vector2(0f, 20f), 600f, 44f);
        note.horizontalAlignment = HorizontalAlignment.Center;
        note.color = ExampleUi.Leaf;
        var (restart, _) = ExampleUi.Button<PlainText>("ButtonRestart", sheet.transform, "Play again", 38f);
        ExampleUi.Place(restart, new Vector2(0f, -110f), new Vector2(320f, 84f));
        // Hidden until OnVariablesChanged sees "hp" at 0 or below; Restart hides it again.
        panelEnded.gameObject.SetActive(false);

        var managerObject = new GameObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();
        manager._enemyTemplate = EnemyTemplate(Clip("pop", 520f, 880f, 0.12f), Clip("burst", 300f, 90f, 0.25f));
        manager._panelEnded = panelEnded.gameObject;
        manager._txtHighscore = note.gameObject;
        manager._sliderHP = slider;
        manager._textScore = textScore;
        manager._textHP = textHP;
        // Also becomes each target's life time, replacing the component's own default when the
        // manager spawns it.
        manager._spawnInterval = 2f;
        restart.onClick.AddListener(manager.Restart);

        var listener = managerObject.AddComponent<VariablesListener>();
        listener.variablesList = new List<string> { "hp", "score", "highscore" };
        // The event's argument is ignored because the manager rereads the variables itself. Its
        // write to "highscore" can raise another change, which its ended flag keeps from ending
        // the game twice.
        listener.changeEvent.AddListener(_ => manager.OnVariablesChanged());

        ExampleUi.Events(restart.gameObject);
    }

    private static PlainText ExampleLabel(string name, Transform parent, string text, Vector2 position, float width, float size = 40f) =>
        ExampleUi.Place(ExampleUi.Label<PlainText>(name, parent, text, size), position, new Vector2(width, size * 1.6f));

    private static Prefab<Enemy> EnemyTemplate(AudioClip pop, AudioClip burst)
    {
        // Made outside the factory so that targets share one texture instead of drawing 128 × 128
        // pixels per spawn.
        var sprite = SeedlingSprite();
        return new Prefab<Enemy>("Enemy", () =>
        {
            var go = new GameObject("Enemy");
            go.AddComponent<SpriteRenderer>().sprite = sprite;
            go.AddComponent<AudioSource>();
            // Gives the camera's physics raycaster something to hit; without it presses would not
            // reach the target.
            go.AddComponent<BoxCollider>().size = new Vector3(sprite.worldSize, 1f);
            var enemy = go.AddComponent<Enemy>();
            // Must be set before Start runs, since Start plays the pop and skips a missing clip
            // silently.
            enemy._clipPop = pop;
            enemy._clipBurst = burst;
            enemy._startColor = new Color(0.55f, 0.85f, 0.45f, 1f);
            enemy._endColor = new Color(0.75f, 0.35f, 0.2f, 0.45f);
            return enemy;
        });
    }

    /// <summary>A round seedling head, white so the renderer's colour tints it, with a soft edge and a paler spot of light.</summary>
    private static Sprite SeedlingSprite()
    {
        const int size = 128;
        var texture = new Texture2D(size, size);
        var pixels = texture.pixelData;
        var centre = new Vector2(size / 2f, size / 2f);
        // Row 0 is the top: the light falls from the upper left.
        var light = new Vector2(size * 0.38f, size * 0.38f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Opacity from the distance to the centre: 0.47 × 128 gives a radius of 60.16, so
                // alpha is 1 up to 58.66, falls over 1.5 pixels, and is 0 beyond.
                float edge = Math.Clamp(size * 0.47f - Vector2.Distance(p, centre), 0f, 1.5f) / 1.5f;
                // Stays between 0.78 and 1, brightest at the light and flat from 64 pixels away,
                // so the byte cast below cannot overflow.
                float shade = 0.78f + 0.22f * Math.Clamp(1f - Vector2.Distance(p, light) / (size * 0.5f), 0f, 1f);
                byte v = (byte)(255f * shade);
                pixels[y * size + x] = new Color32(v, v, v, (byte)(255f * edge));
            }
        }
        texture.Apply();
        var sprite = Sprite.Create(texture);
        sprite.name = "seedling";
        return sprite;
    }

    /// <summary>A short tone gliding from one pitch to another: a rising pop, a falling burst.</summary>
    private static AudioClip Clip(string name, float from, float to, float length)
    {
        var synth = new Synthesizer(22050);
        var voice = synth.Add(Waveform.Triangle, from, 0f, length * 0.6f, 0.6f, Envelope.Percussive(length));
        voice.FrequencyEnd = to;
        // Only a falling glide gets the noise layer: the burst (300 to 90) does, the pop (520 to
        // 880) does not.
        if (to < from) synth.Add(Waveform.Noise, 0f, 0f, length * 0.4f, 0.25f, Envelope.Percussive(length * 0.5f)).WithFilter(Thistledown.Engine.Audio.FilterMode.LowPass, 2400f);
        return synth.Render(name, length + 0.05f);
    }
}
