namespace Orvanel.Common;

/// <summary>Turns a local key into a global one by putting a scope name and a delimiter in front of it.</summary>
public class Scope
{
    /// <summary>The empty scope: every global key equals its local key.</summary>
    public static readonly Scope Global = new(string.Empty, string.Empty);

    private readonly string _scope;
    private readonly string _delimiter;

    private Scope(string scope, string delimiter)
    {
        _scope = scope;
        _delimiter = delimiter;
    }

    public static Scope Create(string scope, string delimiter)
    {
        ArgumentNullException.ThrowIfNull(scope);
        ArgumentNullException.ThrowIfNull(delimiter);
        return new Scope(scope, delimiter);
    }

    public bool Match(string fullName)
    {
        ArgumentNullException.ThrowIfNull(fullName);
        return fullName.StartsWith(_scope + _delimiter, StringComparison.Ordinal);
    }

    public string Apply(string partialName) => string.Concat(_scope, _delimiter, partialName);

    public string Unapply(string fullName)
    {
        if (!Match(fullName)) throw new InvalidOperationException($"Cannot unapply {_scope}{_delimiter} to {fullName}");
        return fullName.Substring(_scope.Length + _delimiter.Length);
    }

    /// <summary>The scope name alone, as messages show it.</summary>
    internal string ScopeName => _scope;

    public override string ToString() => _scope + _delimiter;
}
