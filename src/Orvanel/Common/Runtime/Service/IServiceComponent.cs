namespace Orvanel.Common.Service;

/// <summary>
/// A component that connects to the global service of type <typeparamref name="T"/>: it registers its data
/// or listeners with the service when it connects and withdraws them when it disconnects. Implementations
/// act for their own service type; the service's connect pass calls <c>Connect&lt;T&gt;()</c> on each.
/// A class may implement this for two services at once and then keeps one connection per service type.
/// </summary>
public interface IServiceComponent<T> where T : Service<T>
{
    /// <summary>The implementing component itself (its object name goes into messages).</summary>
    OrvanSceneComponent host { get; }

    bool IsConnected<ST>() where ST : Service<ST>;

    void Connect<ST>() where ST : Service<ST>;

    void Disconnect<ST>() where ST : Service<ST>;
}
