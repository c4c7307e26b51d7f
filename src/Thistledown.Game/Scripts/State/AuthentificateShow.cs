/*
 * Start copies the current sign-in state to the object's active state, and SetShow repeats that on
 * each AuthenticatedEvt until OnDestroy unsubscribes.
 */
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Shows its object only while the platform's user is signed in.</summary>
public sealed class AuthentificateShow : Behaviour
{
    private bool _subscribed;

    protected override void Start()
    {
        // Held until OnDestroy, not OnDisable: SetShow(false) deactivates this object, which must
        // still hear a later sign-in.
        Achievements.AuthenticatedEvt += SetShow;
        _subscribed = true;
        Debug.Log(string.Format("Awake AuthentificateShow {0}", Achievements.IsAuthenticated));
        gameObject.SetActive(Achievements.IsAuthenticated);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) Achievements.AuthenticatedEvt -= SetShow;
    }

    public void SetShow(bool result)
    {
        Debug.Log("SetShow AuthentificateShow");
        gameObject.SetActive(result);
    }

    public void ShowAchievements() { }
}
