/*
 * Turns a built `MyEditor` tree into one HTML string, appending everything to a single
 * `StringBuilder`. `Write` puts down the head, the warnings and then the top-level rows. `Row`
 * picks the markup by the row's type and `Children` calls it again for nested rows, so the nesting
 * of the boxes follows the nesting of the containers. Text taken from the rows goes through `E`
 * before it is appended, while fixed headings and markup go in as they are.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Thistledown.Engine;

namespace Thistledown.Game.ContentFlow;

/// <summary>
/// The layout as one self-contained HTML page: the days one under the other, each day's visits
/// side by side, what an answer leads to nested below it. A plant row whose plant or page arrives
/// too late or never is drawn red with the reason; the warnings are listed again at the top.
/// </summary>
public static class ContentFlowReport
{
    /// <summary>
    /// The class names must match those written by `Write`, `Row`, `Section` and `Label`. Order
    /// matters too: `.visit`, `.map` and the other box kinds come after `.box`, because between
    /// selectors of equal weight the later background wins.
    /// </summary>
    private const string Style = """
        body{font:14px/1.35 system-ui,sans-serif;background:#f4f1ea;color:#222;margin:16px}
        h1{font-size:20px;margin:0 0 8px} h2{font-size:17px;margin:18px 0 6px}
        .warnings{background:#fff;border:2px solid #c00;padding:8px 12px;margin-bottom:12px}
        .warnings li{color:#a00}
        .ok{background:#fff;border:2px solid #3a3;padding:8px 12px;margin-bottom:12px}
        .row{display:flex;gap:10px;align-items:flex-start;overflow-x:auto;padding-bottom:6px}
        .box{background:#fff;border:1px solid #bbb;border-radius:6px;padding:6px 8px;margin:4px 0;min-width:220px;max-width:420px}
        .visit{background:#fffdf7} .map{background:#eef4fb} .rewards{background:#f3faf0}
        .item{background:#fbf6ec} .page{background:#f7f0fb} .prologue{font-style:italic;background:#f0ece2}
        .plant{border-left:4px solid #6a6} .plant.red{border-left-color:#d00;background:#fff0f0}
        .label{display:inline-block;border-radius:4px;padding:1px 6px;margin:2px 2px 2px 0;font-size:12px}
        .title{font-weight:600} .dialogue{white-space:pre-wrap;color:#444;font-size:12px}
        .arrow{color:#888;font-size:16px;margin:0}
        .small{color:#666;font-size:12px}
        """;

    /// <summary>
    /// Does not call `Build`; the caller runs it first, as `ContentFlowCheck.Run` does before it
    /// asks for warnings. The result is only returned, so saving it is up to the caller.
    /// </summary>
    public static string Write(MyEditor editor, string title)
    {
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html>\n<html lang=\"en\"><head><meta charset=\"utf-8\"><title>").Append(E(title))
            .Append("</title><style>").Append(Style).Append("</style></head><body>\n<h1>").Append(E(title)).Append("</h1>\n");
        // Fetched once, so the count in the heading and the list below it come from the same
        // result.
        var warnings = editor.Warnings();
        if (warnings.Count == 0) html.Append("<div class=\"ok\">No warnings.</div>\n");
        else
        {
            html.Append("<div class=\"warnings\"><b>").Append(warnings.Count.ToString(CultureInfo.InvariantCulture))
                .Append(" warning(s)</b><ul>");
            foreach (var w in warnings) html.Append("<li>").Append(E(w)).Append("</li>");
            html.Append("</ul></div>\n");
        }
        foreach (var row in editor.container) Row(html, row);
        html.Append("</body></html>\n");
        return html.ToString();
    }

    /// <summary>
    /// Writes one row and, for the kinds that hold others, its children before the closing tag. A
    /// row type without a case here is left out together with its children, so a new kind of row
    /// needs its own case.
    /// </summary>
    private static void Row(StringBuilder html, MyEditorRow row)
    {
        switch (row)
        {
            case MyEditor_StartingItems:
                Section(html, "Starting items", row);
                break;
            case MyEditor_StartingPages:
                Section(html, "Starting pages", row);
                break;
            case MyEditor_StartingPlants:
                Section(html, "Starting plants", row);
                break;
            case MyEditor_Day day:
                // The heading stays outside the flex container, so only the day's child rows are
                // laid side by side.
                html.Append("<h2>").Append(E(day.text_day)).Append("</h2>\n<div class=\"row\">");
                Children(html, day);
                html.Append("</div>\n");
                break;
            case MyEditor_Prologue prologue:
                html.Append("<div class=\"box prologue\">").Append(E(prologue.text_Body)).Append("</div>");
                break;
            case MyEditor_Visit visit:
                html.Append("<div class=\"box visit\"><div class=\"title\">").Append(E(visit.text_VisitNumber));
                // A visit may have no character; the title then shows the visit number alone.
                if (visit.character != null)
                {
                    html.Append(" · ").Append(E(visit.character.text_CharName))
                        .Append(" <span class=\"small\">(").Append(E(visit.character.skin)).Append(")</span>");
                }
                html.Append("</div>");
                foreach (var label in visit.conditions) Label(html, label);
                // The style keeps line breaks in dialogue, so breaks at either end could show as
                // blank space. Only the ends are trimmed: "\nA\nB\n" becomes "A\nB".
                html.Append("<div class=\"dialogue\">").Append(E(visit.text_Dialogue.Trim('\n'))).Append("</div>");
                Children(html, visit);
                html.Append("</div>");
                break;
            case MyEditor_MapEvent mapEvent:
                html.Append("<div class=\"box map\">");
                foreach (var label in mapEvent.conditions) Label(html, label);
                html.Append("<div class=\"title\">").Append(E(mapEvent.text_Title)).Append("</div><div class=\"dialogue\">")
                    .Append(E(mapEvent.text_Event)).Append("</div>");
                // An empty sketch name means there is none, and the line is dropped.
                if (mapEvent.image_Sketch.Length > 0) html.Append("<div class=\"small\">sketch: ").Append(E(mapEvent.image_Sketch)).Append("</div>");
                Children(html, mapEvent);
                html.Append("</div>");
                break;
            case MyEditor_Plant plant:
                // One warning label, for the plant or for its page, is enough to turn the box red.
                // The pattern is false for a null label, so a plant without labels stays plain.
                bool red = plant.label_PlantReceived is { isWarning: true } || plant.label_PageReceived is { isWarning: true };
                // `isNeeded` decides first: without it the row reads "Plant: " whatever
                // `isRecipePlant` or `swapped` say. A needed plant that is swapped in but not a
                // recipe plant reads "Asks for: ", its name, then "(swapped in)".
                html.Append("<div class=\"box plant").Append(red ? " red" : "").Append("\"><div class=\"title\">")
                    .Append(plant.isNeeded ? (plant.isRecipePlant ? "Recipe plant: " : "Asks for: ") : "Plant: ")
                    .Append(E(plant.text_PlantName)).Append(plant.swapped && plant.isNeeded ? " <i>(swapped in)</i>" : "").Append("</div>");
                if (plant.label_PlantReceived != null) Label(html, plant.label_PlantReceived);
                if (plant.label_PageReceived != null) Label(html, plant.label_PageReceived);
                html.Append("</div>");
                break;
            case MyEditor_Page page:
                // Drawn as a leaf, like plants, arrows, labels and the prologue: `Children` is not
                // called, so rows placed inside one would not appear.
                html.Append("<div class=\"box page\">Page: ").Append(E(page.text_PlantName)).Append("</div>");
                break;
            case MyEditor_DeskItem item:
                html.Append("<div class=\"box item\"><div class=\"title\">Item: ").Append(E(item.text_ItemName)).Append("</div>");
                Children(html, item);
                html.Append("</div>");
                break;
            case MyEditor_Rewards rewards:
                html.Append("<div class=\"box rewards\"><div class=\"small\">Rewards</div>");
                Children(html, rewards);
                html.Append("</div>");
                break;
            case MyEditor_Arrow:
                // The entity is written directly, since `E` would encode its ampersand and the
                // code would show instead of the arrow.
                html.Append("<div class=\"arrow\">&#8595;</div>");
                break;
            case MyEditor_Label label:
                Label(html, label);
                break;
        }
    }

    /// <summary>
    /// `title` is appended without encoding, which holds as long as callers pass fixed headings;
    /// text from content would need `E` first.
    /// </summary>
    private static void Section(StringBuilder html, string title, MyEditorRow row)
    {
        html.Append("<h2>").Append(title).Append("</h2>\n<div class=\"row\">");
        Children(html, row);
        html.Append("</div>\n");
    }

    /// <summary>
    /// Keeps container order, which becomes the order on the page. An empty container adds nothing,
    /// leaving the parent's box with just its own text.
    /// </summary>
    private static void Children(StringBuilder html, MyEditorRow row)
    {
        foreach (var child in row.container) Row(html, child);
    }

    /// <summary>
    /// The closing line break puts each label on its own line, although the style makes them inline
    /// blocks.
    /// </summary>
    private static void Label(StringBuilder html, MyEditor_Label label)
    {
        var c = label.img;
        // Follows the warning flag, not the brightness of `img`: warnings get bold white text,
        // other labels inherit the page's text colour.
        bool dark = label.isWarning;
        html.Append("<span class=\"label\" style=\"background:").Append(Css(c)).Append(dark ? ";color:#fff;font-weight:600" : "")
            .Append("\">").Append(E(label.text)).Append("</span><br>");
    }

    /// <summary>
    /// Scales channels from the 0 to 1 range to whole CSS values: 1 gives 255, and 0.5 gives 127.5,
    /// which rounds to 128.
    /// </summary>
    private static string Css(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"rgb({(int)MathF.Round(c.r * 255)},{(int)MathF.Round(c.g * 255)},{(int)MathF.Round(c.b * 255)})");

    /// <summary>
    /// Makes names and dialogue show as literal text, so a "&lt;" in them cannot open a tag. Apply
    /// it once per text: a second pass would make "&amp;" show as "&amp;amp;".
    /// </summary>
    private static string E(string text) => WebUtility.HtmlEncode(text);
}
