using System.Collections;
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Fits a background image around its text a moment after it appears, when the text has its final size.</summary>
public sealed class ResizeImageToText : Behaviour
{
    public TextGraphic? textComponent;
    public Image? imageComponent;

    protected override void OnEnable() => StartCoroutine(Fit());

    private IEnumerator Fit()
    {
        yield return new WaitForSeconds(0.1f);
        if (!textComponent) yield break;
        float w = textComponent!.preferredWidth, h = textComponent.preferredHeight;
        Debug.Log($"textWidth {w}  textHeight {h}");
        if (imageComponent) imageComponent!.rectTransform.sizeDelta = new Vector2(w + 500f, h + 20f);
        textComponent.rectTransform.sizeDelta = new Vector2(w, h);
    }
}
