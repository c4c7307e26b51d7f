namespace Thistledown.Engine;

/// <summary>
/// A component whose saved fields need turning into live state and back. Whoever fills the saved fields
/// (a scene builder, a loader) calls <see cref="OnAfterDeserialize"/> afterwards; whoever writes them out
/// calls <see cref="OnBeforeSerialize"/> first.
/// </summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
