using Thistledown.Engine;

namespace Orvanel.Localization.Examples;

/// <summary>Goes back to the first scene of the build's list (the examples' menu), replacing the current scene.</summary>
public class BackButton : Behaviour
{
    public void OnClick() => SceneManager.LoadScene(0);
}
