namespace Orvanel.Tests.Support;

/// <summary>
/// Tests that read or change the process-wide logger settings (the output switch, filter levels of the
/// variables classes) run alone, so parallel tests never see each other's settings.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedLoggers
{
    public const string Name = "Shared loggers";
}
