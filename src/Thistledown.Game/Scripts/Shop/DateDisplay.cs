/*
 * Joins the day title and the translated date into one heading and writes it into a text graphic
 * at Start; nothing here watches the day or the two switches, so a caller that changes them must
 * call UpdateText again.
 */
using System.Globalization;
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>Writes the day's title into its label: "Day N" and the day's date, each optional; a post-game day has no number.</summary>
public sealed class DateDisplay : Behaviour
{
    public AllCharacterVisits? days;
    public TextGraphic? text;
    public bool includeDayNumber = true;
    public bool includeDayName = true;

    protected override void Awake()
    {
        if (!text) text = GetComponent<TextGraphic>();
    }

    protected override void Start() => UpdateText();

    public void UpdateText()
    {
        if (days == null || !text) return;
        text!.text = Title(days.GetCurrentDay(), includeDayNumber, includeDayName);
    }

    public static string Title(Day day, bool includeDayNumber, bool includeDayName)
    {
        string title = "";
        if (includeDayNumber && !day.isPostGame) title = day.DayTitle;
        if (includeDayName)
        {
            // The space goes in just between two parts: on a post-game day, or with the number
            // switched off, the date stands alone with no leading blank.
            if (title.Length > 0) title += " ";
            title += PhraseLookup.Translate(CodePhrases.DateKey(day.date));
        }
        return title;
    }
}
