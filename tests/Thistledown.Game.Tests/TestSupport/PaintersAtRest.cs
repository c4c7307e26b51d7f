using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Tests.TestSupport;

/// <summary>
/// Pictures that earlier tests' scenes started painting ahead go on being painted on workers after
/// those tests end (the title paints the whole shop ahead). A test that counts what the process holds,
/// or asks whether anything is being painted, waits for them first.
/// </summary>
internal static class PaintersAtRest
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public static void Wait() =>
        Assert.True(Prepainting.WaitUntilIdle(Patience), $"pictures painted ahead were still being painted after {Patience.TotalMinutes} minutes");
}
