namespace Orvanel.Common;

/// <summary>A violated precondition; carries only its message.</summary>
public class IllegalStateException : Exception
{
    public IllegalStateException(string msg) : base(msg)
    {
    }
}
