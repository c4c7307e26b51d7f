/*
 * Registers one scene per name in a list, each building the ordinary title and then driving it to
 * a chosen screen. Registration only stores a callback; when a scene is built, the callback writes
 * sample saves if the view needs them, builds the title and adds an opener object carrying the
 * view name. The opener then works from its own clock in two timed steps, first the title's
 * button, then any follow-up click on the screen that opened.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// The title with one of its screens opened for a look: "TitlesLoad" (two games of saves), "TitlesDelete"
/// (the delete question), "TitlesIntro" (the first story slide), "TitlesSettings0" to "TitlesSettings3" (each settings tab; 3 is the
/// languages), "TitlesCredits", "TitlesAbout" and "TitlesQuit" (the quit question).
/// </summary>
public static class TitleSampleScenes
{
    /// <summary>
    /// Each name is both the scene's name and the key the opener switches on. A name without a case
    /// of its own falls through to the settings button.
    /// </summary>
    public static readonly string[] Names =
        ["TitlesLoad", "TitlesDelete", "TitlesIntro", "TitlesSettings0", "TitlesSettings1", "TitlesSettings2", "TitlesSettings3", "TitlesCredits", "TitlesAbout", "TitlesQuit"];

    public static void RegisterAll()
    {
        foreach (var name in Names)
        {
            string view = name;
            SceneManager.RegisterScene(view, scene =>
            {
                // The saves are written before the title is built, so they are in the store by the
                // time the load screen is opened.
                if (view is "TitlesLoad" or "TitlesDelete") WriteSaves();
                TitlesScene.Build(scene);
                new GameObject("Opener").AddComponent<TitleOpener>().view = view;
            });
        }
    }

    private static void WriteSaves()
    {
        var store = PlayerData.saveFiles;
        if (store == null) return;
        // A fixed start keeps the game IDs the same from run to run; the second game's is one day
        // of ticks later.
        var baseTime = new DateTime(2026, 10, 3, 18, 20, 0);
        for (int g = 0; g < 2; g++)
        {
            var record = PlayerData.CreateNewGame();
            record.gameID = baseTime.AddDays(g).Ticks;
            // One record is changed and saved again for each day, so the autosave after the loop
            // carries the last day index, 1.
            for (int d = 0; d < 2; d++)
            {
                record.currentDayIndex = d;
                record.hasStartedGame = true;
                record.prevVisitIndex = 1;
                store.Save(record, store.FilePathForDay(d, record.gameID));
            }
            store.Save(record, store.AutosaveFilePath(record.gameID));
        }
    }

    private sealed class TitleOpener : Behaviour
    {
        public string view = "";
        private float _t;
        private int _step;

        protected override void Update()
        {
            _t += Time.deltaTime;
            var title = FindObjectOfType<IntroScreen>();
            if (!title) return;
            // The clock runs even while no title is found. If the title turns up after 3.5
            // seconds, this step still goes first and the second waits for a later frame, because
            // the two are joined by else.
            if (_step == 0 && _t > 2.5f)
            {
                _step = 1;
                title!.ActivateButtons();
                switch (view)
                {
                    case "TitlesLoad" or "TitlesDelete": title.OnClickLoadGame(); break;
                    case "TitlesCredits": title.OnClickCredits(); break;
                    case "TitlesAbout": title.OnClickAbout(); break;
                    case "TitlesIntro": title.OnClickNewGame(); break;
                    case "TitlesQuit": title.GetComponentInParent<Canvas>()!.GetComponent<ExitGamePoPupPanel>()!.ExitGamePoPUpPAnel(); break;
                    default: FindObjectOfType<SettingsButton>()!.OnClick(); break;
                }
            }
            else if (_step == 1 && _t > 3.5f)
            {
                _step = 2;
                if (view == "TitlesDelete") FindObjectOfType<SaveGameSelect>()!.OnClickDelete();
                if (view.StartsWith("TitlesSettings", StringComparison.Ordinal))
                {
                    // The last character gives the tab, so "TitlesSettings3" yields 3.
                    int tab = view[^1] - '0';
                    var tabs = FindObjectsOfType<TabSelector>();
                    foreach (var t in tabs)
                        if (t.transform.GetSiblingIndex() == TabIndex(tabs, tab)) t.OnClickTabButton();
                }
            }
        }

        /// <summary>
        /// Turns a tab's rank into its sibling index, since other children may sit between the
        /// tabs: with indexes 7, 2 and 5, rank 1 gives 5. A rank past the end takes the last tab.
        /// It needs at least one tab, which holds because it is called from inside the loop over
        /// them.
        /// </summary>
        private static int TabIndex(TabSelector[] tabs, int index)
        {
            var order = new List<int>();
            foreach (var t in tabs) order.Add(t.transform.GetSiblingIndex());
            order.Sort();
            return order[Math.Min(index, order.Count - 1)];
        }
    }
}
