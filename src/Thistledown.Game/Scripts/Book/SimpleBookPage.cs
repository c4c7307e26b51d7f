using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Game.Art;

namespace Thistledown.Game.Scripts;

/// <summary>One side of the simple layout: a title over a body (the book's introduction).</summary>
public sealed class SimpleBookPage : Behaviour
{
    public bool isLeft;
    public string text_Title = "";
    public string text_Body = "";

    public void UpdateDisplay(string title, string body)
    {
        gameObject.SetActive(true);
        text_Title = title ?? "";
        text_Body = body ?? "";
    }

    public SKBitmap Paint() => BookPainter.DrawSimplePage(text_Title, text_Body, isLeft);
}
