using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Routines;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Unlocks achievements by recording their names in the live save; nothing is reported anywhere.
/// The platform link (sign-in state, the achievements view) is inert on the desktop: nobody is
/// signed in and the view does nothing.
/// </summary>
public sealed class Achievements : Singleton<Achievements>
{
    /// <summary>Shown when sign-in fails; set in the scene, unused.</summary>
    public GameObject? templateErrorAuthentificate;

    /// <summary>Raised with the result of a sign-in.</summary>
    public static event Action<bool>? AuthenticatedEvt;

    /// <summary>Whether the platform's local user is signed in: never, on this platform.</summary>
    public static bool IsAuthenticated => false;

    public void Achivement(string ID) => SaveInDataGameAchivmentUnLock(ID);

    /// <summary>Unlocks through the live instance; a scene without one (a test, a tool) records it all the same.</summary>
    public static void Unlock(string ID)
    {
        var achievements = Instance;
        if (achievements) achievements!.Achivement(ID);
        else PlayerData.instance.AddAchievement(ID);
    }

    public void SaveInDataGameAchivmentUnLock(string ID)
    {
        var record = PlayerData.instance;
        record.achievementsUnLock ??= new List<string>();
        if (!record.achievementsUnLock.Contains(ID)) record.achievementsUnLock.Add(ID);
    }

    public void ShowAchievement() { }

    public void Authenticate() { }

    public void LogOut() { }

    public void onProcessAuthentication(bool result, string message)
    {
        Debug.Log(string.Format("Achievements: ProcessAuthentication:{0} code:{1}", result, message));
        AuthenticatedEvt?.Invoke(result);
        if (result) StartCoroutine(CheckForSaves());
        else Debug.Log("Error Authentificate");
    }

    /// <summary>Gathers the achievements of every save into the live record.</summary>
    public IEnumerator CheckForSaves()
    {
        yield return new WaitForSeconds(1f);
        var names = new List<string>();
        foreach (var save in PlayerData.GetAllUserSaves())
        {
            if (save.achievementsUnLock is null) continue;
            foreach (var name in save.achievementsUnLock)
                if (!names.Contains(name)) names.Add(name);
        }
        foreach (var name in names) Achivement(name);
    }
}
