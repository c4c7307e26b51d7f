/*
 * Supplies the wording for the example scenes as a single JSON string. ExampleScenery.Begin wraps
 * it in a TextAsset and loads it into a JsonTranslationSource, so it is in place before a scene
 * adds its own content. Scenes refer to a text by writing its phrase key into a localizer, as
 * AssetsExampleScene does with scene2_font. The compiler does not check those keys, so renaming
 * one means changing it here and in the scenes together. The inner keys are the locale codes
 * listed in ExampleScenery.Locales, and a new language needs an entry there and in the phrases
 * here.
 */
namespace Orvanel.Localization.Examples;

/// <summary>
/// The texts the example scenes share, as one JSON translation document (phrase → locale → text). The
/// build carries no Arabic typeface, so the Arabic texts are written in Latin letters: they still show what
/// the right-to-left settings do.
/// </summary>
internal static class ExampleTranslations
{
    /// <summary>
    /// A raw string literal, so quotes need no escaping and the indentation of the closing
    /// delimiter is stripped from the lines. It is not interpolated: {user} and {score} stay in the
    /// text as written, and they must be spelled alike in all five languages, as must the tag names
    /// in rich texts, while the words around them may move. Some keys serve twice: menu_scene2 is
    /// both a menu button's caption and the title of the assets scene, so a rewording shows in
    /// both. JSON allows no comma after the last entry, which matters when adding a phrase at the
    /// end.
    /// </summary>
    public const string Json = """
        {
          "back": { "en": "Back", "de": "Zurück", "fr": "Retour", "ja": "戻る", "ar": "Rujuu" },
          "language": { "en": "Language", "de": "Sprache", "fr": "Langue", "ja": "言語", "ar": "Al-lugha" },
          "menu_title": { "en": "Localization examples", "de": "Beispiele zur Lokalisierung", "fr": "Exemples de localisation", "ja": "ローカライズの例", "ar": "Amthilat at-tarjama" },
          "menu_intro": {
            "en": "Pick a language, then open an example. The choice is saved and carried into every example.",
            "de": "Wähle eine Sprache und öffne dann ein Beispiel. Die Wahl wird gespeichert und gilt in jedem Beispiel.",
            "fr": "Choisis une langue, puis ouvre un exemple. Le choix est enregistré et vaut pour chaque exemple.",
            "ja": "言語を選んでから例を開いてください。選んだ言語は保存され、どの例にも引き継がれます。",
            "ar": "Ikhtar lugha, thumma iftah mithalan. Yuhfaz ikhtiyaruka fi kull al-amthila."
          },
          "menu_log": { "en": "Library log level", "de": "Protokollstufe", "fr": "Niveau du journal", "ja": "ログレベル", "ar": "Mustawa as-sijill" },
          "log_error": { "en": "Errors only", "de": "Nur Fehler", "fr": "Erreurs seulement", "ja": "エラーのみ", "ar": "Al-akhta faqat" },
          "log_warning": { "en": "Warnings and errors", "de": "Warnungen und Fehler", "fr": "Avertissements et erreurs", "ja": "警告とエラー", "ar": "Tahdhirat wa akhta" },
          "log_all": { "en": "Everything", "de": "Alles", "fr": "Tout", "ja": "すべて", "ar": "Kull shay" },
          "menu_scene1": { "en": "1 · Texts", "de": "1 · Texte", "fr": "1 · Textes", "ja": "1 · テキスト", "ar": "1 · Nusus" },
          "menu_scene2": { "en": "2 · Fonts, pictures and sounds", "de": "2 · Schriften, Bilder und Klänge", "fr": "2 · Polices, images et sons", "ja": "2 · フォント・画像・音", "ar": "2 · Khutut, suwar wa aswat" },
          "menu_scene3": { "en": "3 · Right to left", "de": "3 · Von rechts nach links", "fr": "3 · De droite à gauche", "ja": "3 · 右から左へ", "ar": "3 · Min al-yamin ila al-yasar" },
          "menu_scene4": { "en": "4 · Variables in texts", "de": "4 · Variablen in Texten", "fr": "4 · Variables dans les textes", "ja": "4 · テキストの中の変数", "ar": "4 · Mutaghayyirat fi an-nusus" },
          "scene1_plain": {
            "en": "A plain label shows the translation exactly as the table holds it.",
            "de": "Ein einfaches Etikett zeigt die Übersetzung genau so, wie die Tabelle sie enthält.",
            "fr": "Une étiquette simple montre la traduction telle que la table la contient.",
            "ja": "シンプルなラベルは、表にある訳文をそのまま表示します。",
            "ar": "Al-laftah al-basita tuzhir at-tarjama kama hiya fi al-jadwal."
          },
          "scene1_rich": {
            "en": "A <b>rich</b> label keeps its <color=#5E7A3A>markup</color> in <i>every</i> language.",
            "de": "Ein <b>reiches</b> Etikett behält seine <color=#5E7A3A>Auszeichnung</color> in <i>jeder</i> Sprache.",
            "fr": "Une étiquette <b>riche</b> garde sa <color=#5E7A3A>mise en forme</color> dans <i>chaque</i> langue.",
            "ja": "<b>リッチ</b>ラベルは、<i>どの</i>言語でも<color=#5E7A3A>書式</color>を保ちます。",
            "ar": "Al-laftah <b>al-ghaniyya</b> tahtafiz bi-<color=#5E7A3A>tansiqiha</color> fi <i>kull</i> lugha."
          },
          "scene1_edit": { "en": "Edit the line above", "de": "Zeile oben ändern", "fr": "Modifier la ligne", "ja": "上の行を編集", "ar": "Addil as-satr" },
          "scene2_font": {
            "en": "Each language writes this line in its own typeface.",
            "de": "Jede Sprache schreibt diese Zeile in ihrer eigenen Schrift.",
            "fr": "Chaque langue écrit cette ligne dans sa propre police.",
            "ja": "この行は言語ごとに、それぞれの書体で書かれます。",
            "ar": "Kull lugha taktub hadha as-satr bi-khattiha."
          },
          "scene2_sign": {
            "en": "Each language may have its own picture; the others share the default one.",
            "de": "Jede Sprache kann ihr eigenes Bild haben; die anderen teilen sich das Standardbild.",
            "fr": "Chaque langue peut avoir sa propre image ; les autres partagent celle par défaut.",
            "ja": "言語ごとに専用の画像を持てます。ほかの言語は既定の画像を共有します。",
            "ar": "Li-kull lugha sura khassa; wa-tushtarak as-sura al-asliyya."
          },
          "scene2_play": { "en": "Play the greeting chime", "de": "Begrüßungston abspielen", "fr": "Jouer le carillon d'accueil", "ja": "あいさつの音を鳴らす", "ar": "Ishghal nagham at-tahiyya" },
          "scene3_caption": {
            "en": "This caption sits on the side where reading starts.",
            "de": "Diese Zeile steht auf der Seite, an der das Lesen beginnt.",
            "fr": "Cette légende se place du côté où commence la lecture.",
            "ja": "この見出しは、読み始める側に寄ります。",
            "ar": "Hadha al-unwan ala al-janib alladhi tabda minhu al-qiraa."
          },
          "scene3_slider": {
            "en": "The slider fills from that side, and the tiles and the row start there too.",
            "de": "Der Regler füllt sich von dieser Seite, und Kacheln und Reihe beginnen dort.",
            "fr": "Le curseur se remplit de ce côté, et les tuiles et la rangée y commencent aussi.",
            "ja": "スライダーはその側から満ち、タイルと列もそこから並びます。",
            "ar": "Yamtali al-munzaliq min hunak, wa-tabda al-marabbaat wa as-saff aydan."
          },
          "scene3_forward": { "en": "Forward", "de": "Weiter", "fr": "Suivant", "ja": "次へ", "ar": "Ila al-amam" },
          "scene4_greeting": {
            "en": "Welcome back, <b>{user}</b>! Your score is <b>{score}</b>.",
            "de": "Willkommen zurück, <b>{user}</b>! Dein Punktestand: <b>{score}</b>.",
            "fr": "Bon retour, <b>{user}</b> ! Ton score : <b>{score}</b>.",
            "ja": "おかえりなさい、<b>{user}</b>さん！スコアは<b>{score}</b>です。",
            "ar": "Ahlan bi-awdatika, <b>{user}</b>! Natijatuka <b>{score}</b>."
          },
          "scene4_hint": {
            "en": "Type a name and move the slider: the sentence follows in every language.",
            "de": "Gib einen Namen ein und bewege den Regler: Der Satz folgt in jeder Sprache.",
            "fr": "Tape un nom et déplace le curseur : la phrase suit dans chaque langue.",
            "ja": "名前を入力してスライダーを動かすと、どの言語でも文が変わります。",
            "ar": "Uktub isman wa-harrik al-munzaliq: tatba'uhu al-jumla fi kull lugha."
          },
          "scene4_name": { "en": "Your name", "de": "Dein Name", "fr": "Ton nom", "ja": "あなたの名前", "ar": "Ismuka" },
          "scene4_score": { "en": "Score", "de": "Punkte", "fr": "Score", "ja": "スコア", "ar": "An-natija" }
        }
        """;
}
