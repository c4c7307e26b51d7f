using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Where crash reporting would start; this build reports nothing.</summary>
public sealed class CrashReportInit : Behaviour
{
}
