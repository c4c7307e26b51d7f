using Thistledown.Engine;

namespace Orvanel.Localization.Examples;

/// <summary>Opens the scene at a position of the build's list, replacing the current scene.</summary>
public class SceneButton : Behaviour
{
    private int _sceneIndex;

    /// <summary>Fills the scene's saved field, as loading a scene would.</summary>
    public void LoadSavedFields(int sceneIndex) => _sceneIndex = sceneIndex;

    public void OnClick() => SceneManager.LoadScene(_sceneIndex);
}
