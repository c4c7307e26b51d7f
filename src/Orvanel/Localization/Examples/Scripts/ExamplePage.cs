using Thistledown.Engine;

namespace Orvanel.Localization.Examples;

/// <summary>What <see cref="ExampleScenery.Begin"/> made for a scene: the canvas and the paper sheet its content goes on.</summary>
internal sealed class ExamplePage
{
    public ExamplePage(Transform canvas, Transform sheet, LocalizationService service)
    {
        this.canvas = canvas;
        this.sheet = sheet;
        this.service = service;
    }

    public Transform canvas { get; }

    /// <summary>The sheet, 1736 × 956, its centre the canvas's centre; content goes between y 250 and -340.</summary>
    public Transform sheet { get; }

    public LocalizationService service { get; }
}
