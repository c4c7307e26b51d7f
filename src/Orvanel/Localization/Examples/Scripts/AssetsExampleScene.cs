/*
 * Builds the scene that shows fonts, sprites and audio clips switching with the language. Build
 * first calls ExampleScenery.Begin, which creates the localization service, the translations and
 * the sheet that the rest is placed on. It then pairs a text, an image and an audio source with a
 * mapped localizer, given a default asset and a list of assets by locale code. The lists name de,
 * fr and ja, so en and ar fall back to the defaults. Captions start empty and are filled from
 * phrase keys in ExampleTranslations.
 */
using System.Numerics;
using Orvanel.Localization.Localizers;
using Orvanel.Variables.Examples;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Examples;

/// <summary>
/// Fonts, pictures and sounds: a line whose typeface, a sign whose picture and a chime whose clip depend on
/// the language, each with a default for the languages that have none of their own.
/// </summary>
public static class AssetsExampleScene
{
    public static void Build(Scene scene)
    {
        var page = ExampleScenery.Begin("menu_scene2", backButton: true);
        var sheet = page.sheet;

        var line = ExampleScenery.Label<RichText>("Typeface line", sheet, new Vector2(0f, 175f), new Vector2(1500f, 100f), 46f,
            HorizontalAlignment.Center);
        // Two localizers share this label: this one supplies the words, the next one the typeface,
        // so the font for a locale must have the glyphs its translation needs.
        line.gameObject.AddComponent<RichTextLocalizer>().phrase = "scene2_font";
        line.gameObject.AddComponent<RichFontMappedLocalizer>().LoadSavedFields(FontLibrary.Serif, new[]
        {
            new LocalizedAssetDataFont("de", FontLibrary.Handwriting),
            new LocalizedAssetDataFont("fr", FontLibrary.Handwriting),
            new LocalizedAssetDataFont("ja", FontLibrary.Cjk),
        });

        // The 8 unit inset on each side leaves 320 × 220 for the sign, exactly twice the 160 × 110
        // pixels of an emblem, so pictures keep their proportions. Change the frame size and the
        // inset together.
        var frame = ExampleUi.Place(ExampleUi.Panel("Sign frame", sheet, ExampleUi.Bark), new Vector2(-480f, -40f), new Vector2(336f, 236f));
        var sign = ExampleUi.Fill(ExampleUi.Panel("Sign", frame.transform, Color.white), 8f);
        sign.gameObject.AddComponent<ImageSpriteMappedLocalizer>().LoadSavedFields(Emblems.Leaf(), new[]
        {
            new LocalizedAssetDataSprite("de", Emblems.Stripes("de", new Color32(30, 30, 30, 255), new Color32(200, 40, 40, 255), new Color32(240, 200, 60, 255), horizontal: true)),
            new LocalizedAssetDataSprite("fr", Emblems.Stripes("fr", new Color32(40, 70, 160, 255), new Color32(250, 250, 250, 255), new Color32(215, 45, 50, 255), horizontal: false)),
            new LocalizedAssetDataSprite("ja", Emblems.Disc()),
        });
        var signCaption = ExampleScenery.Label<RichText>("Sign caption", sheet, new Vector2(240f, -40f), new Vector2(900f, 200f), 34f);
        signCaption.gameObject.AddComponent<RichTextLocalizerLite>().phrase = "scene2_sign";

        var chime = new GameObject("Chime");
        var voice = chime.AddComponent<AudioSource>();
        // The localizer sits on the same object as the audio source whose clip it chooses.
        chime.AddComponent<AudioSourceClipMappedLocalizer>().LoadSavedFields(Chime("chime", 392f, 494f, 587f), new[]
        {
            new LocalizedAssetDataAudioClip("de", Chime("chime de", 349f, 440f, 523f)),
            new LocalizedAssetDataAudioClip("fr", Chime("chime fr", 330f, 415f, 494f)),
            new LocalizedAssetDataAudioClip("ja", Chime("chime ja", 440f, 494f, 659f)),
        });
        var (play, caption) = ExampleUi.Button<PlainText>("Play", sheet, "", 34f);
        ExampleUi.Place(play, new Vector2(0f, -250f), new Vector2(620f, 84f));
        caption.gameObject.AddComponent<TextLocalizerLite>().phrase = "scene2_play";
        // The handler is bound to the source and not to a clip, so a press plays whichever clip
        // the source holds at that moment.
        play.onClick.AddListener(voice.Play);
    }

    /// <summary>Three notes rung one after another, each fading like a small bell.</summary>
    private static AudioClip Chime(string name, float first, float second, float third)
    {
        var synth = new Synthesizer(22050);
        float[] notes = { first, second, third };
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 0.18 apart, at 0, 0.18 and 0.36, while the envelope is 0.6, so each
            // rings on under the next.
            synth.Add(Waveform.Sine, notes[i], i * 0.18f, 0.05f, 0.5f, Envelope.Percussive(0.6f));
            // Doubling the frequency adds the octave above, 784 over 392 for instance, with half
            // the envelope length so that it fades before the main tone.
            synth.Add(Waveform.Sine, notes[i] * 2f, i * 0.18f, 0.05f, 0.15f, Envelope.Percussive(0.3f));
        }
        return synth.Render(name, 1.2f);
    }
}
