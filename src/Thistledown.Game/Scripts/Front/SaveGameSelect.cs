/*
 * Shows one save as a row and lets the player load or delete it. UpdateDisplay hands the row its
 * save and title screen and must run first, since OnClick and DeleteFile return while data is
 * null. Deleting takes two steps: OnClickDelete opens a question and passes DeleteFile to it as
 * the callback, and DeleteFile has the selector remove the files before the row leaves the panel.
 */
using System.Globalization;
using Orvanel.Localization;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;

namespace Thistledown.Game.Scripts;

/// <summary>One save in the load panel: its day and time, a load button and a delete button that asks first.</summary>
public sealed class SaveGameSelect : Behaviour
{
    public AllCharacterVisits? allVisits;
    public RichText? text_Day, text_Date;
    public Button? btn, btn_DeleteSave;
    public PlayerData? data;
    public IntroScreen? introScreen;
    public SaveGameSelector? selector;

    protected override void OnEnable()
    {
        if (btn) btn!.onClick.AddListener(OnClick);
        if (btn_DeleteSave) btn_DeleteSave!.onClick.AddListener(OnClickDelete);
    }

    protected override void OnDisable()
    {
        if (btn) btn!.onClick.RemoveListener(OnClick);
        if (btn_DeleteSave) btn_DeleteSave!.onClick.RemoveListener(OnClickDelete);
    }

    public void UpdateDisplay(IntroScreen? intro, PlayerData playerData)
    {
        introScreen = intro;
        data = playerData;
        // A day index outside the visits table, say 12 with 12 days, has no date to show, so the
        // row removes itself instead of reading past the array.
        if (allVisits == null || playerData.currentDayIndex < 0 || playerData.currentDayIndex >= allVisits.days.Length)
        {
            Destroy(gameObject);
            return;
        }
        var day = allVisits.days[playerData.currentDayIndex];
        // With dayNo 3 and the fallback wording the line starts "Day 3"; an end-of-day save adds
        // the End phrase in brackets, and the date follows " - ".
        string line = FrontKit.Phrase(CodePhrases.Day, "Day <DayNumber>").Replace("<DayNumber>", day.dayNo.ToString(CultureInfo.InvariantCulture));
        if (playerData.currentScene == PlayerData.Scene_EndOfDay) line += " (" + FrontKit.Phrase(CodePhrases.End, CodePhrases.End) + ")";
        line += " - " + FrontKit.Phrase(CodePhrases.DateKey(day.date), day.date).ToLower(LocaleCulture());
        if (text_Day) text_Day!.text = line;
        if (text_Date) text_Date!.text = SaveSlotList.FormatTime(playerData.timeStamp, LocaleCulture());
    }

    /// <summary>The culture of the game's current language, so month names read in it.</summary>
    public static CultureInfo LocaleCulture()
    {
        try
        {
            // An empty or unknown locale name ends in the invariant culture, so the row can still
            // be formatted.
            var name = LocalizationService.CurrentLocale.Name;
            return string.IsNullOrEmpty(name) ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    public void OnClick()
    {
        // Once a game has started, further clicks are ignored; otherwise the save is loaded before
        // StartGame runs.
        if (data == null || !introScreen || introScreen!.gameStarted) return;
        PlayerData.Load(data);
        introScreen.StartGame();
    }

    public void OnClickDelete()
    {
        Debug.Log("OnClickDelete");
        if (GameStateFlags.ExitgamePopUp) return;
        Debug.Log("Instantiate areYouSure");
        // Over the load panel, which lies over the title's menu.
        var parent = selector ? selector!.transform : introScreen ? introScreen!.transform : transform.root;
        var popup = AreYouSurePopupTemplate.Open(parent);
        GameStateFlags.ExitgamePopUp = popup.gameObject;
        popup.transform.localScale = new System.Numerics.Vector3(1.2f, 1.2f, 1.2f);
        // Takes the text before the first " - ", so the question names the day without its date.
        string title = text_Day ? text_Day!.text.Split(" - ")[0] : "";
        popup.Init(title, FrontKit.Phrase(CodePhrases.AreYouSureDeleteSave, "Delete this save?"), DeleteFile);
    }

    public void DeleteFile()
    {
        if (data == null) return;
        if (selector) selector!.Delete(this, data);
        var events = EventSystem.current;
        if (events != null) events.SetSelectedGameObject(null);
        // With two children, this row and one other, the whole box goes; otherwise only the row
        // does.
        var box = transform.parent;
        if (box != null && box.childCount == 2) Destroy(box.gameObject);
        else Destroy(gameObject);
    }

    public void Cancel()
    {
        if (GameStateFlags.ExitgamePopUp) Destroy(GameStateFlags.ExitgamePopUp!);
    }
}
