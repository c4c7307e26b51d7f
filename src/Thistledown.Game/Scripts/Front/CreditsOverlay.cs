using System.Text;
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>The credits panel: each role in bold at 80 %, its names below it, an empty line between roles.</summary>
public sealed class CreditsOverlay : TitleOverlay
{
    public ScrollRect? scrollRect;
    public CreditsData? creditsData;
    public RichText? text_CreditsList;

    protected override void Start()
    {
        if (text_CreditsList && creditsData != null) text_CreditsList!.text = BuildList(creditsData);
        if (scrollRect) scrollRect!.verticalNormalizedPosition = 1f;
    }

    /// <summary>The list over the roles the data has, up to one per credit line.</summary>
    public static string BuildList(CreditsData data)
    {
        var text = new StringBuilder();
        int count = Math.Min(data.creditLines.Length, data.credits.Length);
        for (int i = 0; i < count; i++)
        {
            if (i > 0) text.Append("\n\n");
            text.Append("<size=80%><b>").Append(data.credits[i].role).Append("</b><size=100%>");
            foreach (var name in data.credits[i].names) text.Append('\n').Append(name);
        }
        return text.ToString();
    }
}
