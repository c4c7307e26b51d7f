using Thistledown.Engine;

namespace Orvanel.Common;

public static class TransformExt
{
    /// <summary>Destroys every child's object, last child first; the objects go at the end of the frame.</summary>
    public static void ClearChildren(this Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        int count = t.childCount;
        for (int i = count - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).gameObject;
            if (CommonHelpers.IsEditMode) EngineObject.DestroyImmediate(child);
            else EngineObject.Destroy(child);
        }
    }
}
