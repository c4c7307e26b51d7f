using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>The pointer target through which a carried desk item finds the storage area under it.</summary>
public sealed class StorageAreaHitArea : Behaviour
{
    public StorageArea? storageArea;
}
