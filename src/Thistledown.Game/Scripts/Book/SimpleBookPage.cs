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

    public SKBitmap Paint() => PaintJob()();

    /// <summary>The painting of the page as it reads now, to run on any thread.</summary>
    public Func<SKBitmap> PaintJob()
    {
        string title = text_Title, body = text_Body;
        bool left = isLeft;
        return () => BookPainter.DrawSimplePage(title, body, left);
    }
}
