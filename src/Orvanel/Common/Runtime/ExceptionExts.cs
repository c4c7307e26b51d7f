namespace Orvanel.Common;

public static class ExceptionExts
{
    /// <summary>The innermost error of the chain of inner errors that starts at <paramref name="e"/>.</summary>
    public static Exception RootCause(this Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        while (e.InnerException is not null) e = e.InnerException;
        return e;
    }
}
