namespace Thistledown.Engine.Routines;

/// <summary>Resumes in the first routine pass in which the condition holds.</summary>
public sealed class WaitUntil : YieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    internal override bool KeepWaiting => !_condition();
}
