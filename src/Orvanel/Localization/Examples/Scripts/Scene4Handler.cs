using System.Globalization;
using Orvanel.Variables;
using Thistledown.Engine;

namespace Orvanel.Localization.Examples;

/// <summary>Feeds the score and the player's name into the variables "score" and "user", which the scene's texts show.</summary>
public class Scene4Handler : Behaviour
{
    private VariablesSource? _source;

    /// <summary>Fills the scene's saved field, as loading a scene would.</summary>
    public void LoadSavedFields(VariablesSource? source) => _source = source;

    /// <summary>The score as the current culture writes numbers.</summary>
    public void OnScoreChange(float score)
    {
        if (_source != null) _source!.SetVariable("score", score.ToString(CultureInfo.CurrentCulture));
    }

    public void OnUserChange(string username)
    {
        if (_source != null) _source!.SetVariable("user", username);
    }
}
