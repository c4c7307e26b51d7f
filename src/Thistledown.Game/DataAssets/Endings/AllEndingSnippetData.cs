using Thistledown.Game.Scripts;

namespace Thistledown.Game.DataAssets;

/// <summary>The epilogue's diary snippets, tried in order.</summary>
public sealed class AllEndingSnippetData
{
    public EndingSnippetData[] endingSnippets { get; internal set; } = [];

    /// <summary>
    /// The first snippet whose story flags are all set, with its index set; when none qualifies,
    /// the first snippet with its index left as it was.
    /// </summary>
    public EndingSnippetData GetEnding()
    {
        for (int i = 0; i < endingSnippets.Length; i++)
        {
            if (!PlayerData.instance.TriggersSet(endingSnippets[i].triggers)) continue;
            endingSnippets[i].index = i;
            return endingSnippets[i];
        }
        return endingSnippets[0];
    }
}
