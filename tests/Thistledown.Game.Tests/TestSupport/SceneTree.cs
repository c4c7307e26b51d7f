using System.Text;
using Thistledown.Engine;

namespace Thistledown.Game.Tests.TestSupport;

/// <summary>The active scene written out for comparing two builds of it: every object in order, whether it is active, and its components.</summary>
public static class SceneTree
{
    public static string Describe()
    {
        var text = new StringBuilder();
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects()) Write(root.transform, 0, text);
        return text.ToString();
    }

    private static void Write(Transform t, int depth, StringBuilder text)
    {
        var go = t.gameObject;
        text.Append(' ', depth * 2).Append(go.name).Append(go.activeSelf ? " on [" : " off [");
        foreach (var c in go.GetComponents<Component>()) text.Append(c.GetType().Name).Append(' ');
        text.Append("]\n");
        for (int i = 0; i < t.childCount; i++) Write(t.GetChild(i), depth + 1, text);
    }

    /// <summary>The tree of each scene named <paramref name="sceneName"/> as it wakes, before any of its Starts.</summary>
    public static List<string> RecordAsTheyWake(string sceneName)
    {
        var trees = new List<string>();
        SceneManager.sceneLoaded += scene =>
        {
            if (scene.name == sceneName) trees.Add(Describe());
        };
        return trees;
    }
}
