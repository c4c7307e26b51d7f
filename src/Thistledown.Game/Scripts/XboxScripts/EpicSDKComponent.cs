using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Settings of a desktop store's integration; every identifier is empty (nothing secret is kept), and it does nothing.</summary>
public sealed class EpicSDKComponent : Behaviour
{
    public static EpicSDKComponent? Instance { get; private set; }

    public string ProductName = "";
    public string ProductVersion = "1.0";
    public string ProductId = "";
    public string SandboxId = "";
    public string DeploymentId = "";
    public string ClientId = "";
    public string ClientSecret = "";
    public string LoginMode = "";
    public string DevToolPort = "";
    public string DevToolCredentialName = "";
    public bool EnableLogs;
}
