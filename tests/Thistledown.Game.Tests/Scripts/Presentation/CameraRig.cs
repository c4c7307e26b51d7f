/*
 * Builds the scene that the camera tests share and cleans up after it. The constructor resets the
 * static flags, starts a headless session, wires camera, handler, desk and optional controller
 * together, and runs one frame so that tests begin with a started handler. Step and StepSeconds
 * then drive time, and Dispose ends the session before it resets the flags again.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Rendering;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts.Presentation;

/// <summary>
/// A headless desk camera on a screen of any size (a 2436 × 1125 phone unless told), with its handler
/// (shop or game over) and, for the shop, a camera controller; the shared flags and the desk mode start
/// clean and are put back afterwards.
/// </summary>
internal sealed class CameraRig : IDisposable
{
    public sealed class FoldingMap : IFoldableDeskMap
    {
        public bool folded { get; set; } = true;
    }

    public CameraRig(bool gameOver = false, int width = 2436, int height = 1125, bool controller = true)
    {
        ResetShared();
        Session = new HeadlessSession();
        // Sized before the scene starts, so that the handler meets the final screen shape on its
        // first frame.
        Session.Platform.Resize(width, height);
        Session.StartScene("Desk");
        var go = new GameObject("Desk Camera");
        go.transform.position = new Vector3(0f, 0f, -10f);
        Camera = go.AddComponent<Camera>();
        Camera.orthographicSize = 5.4f;
        Handler = gameOver ? go.AddComponent<CameraSizeHandlerGameOver>() : go.AddComponent<CameraSizeHandler>();
        var desk = new GameObject("Desk", rect: true);
        // Away from the origin, so that a view centred on the desk differs from one at rest.
        desk.transform.position = new Vector3(1f, 0.5f, 0f);
        Desk = desk.rectTransform;
        Handler.deskRT = Desk;
        if (controller && !gameOver)
        {
            Controller = new GameObject("Cameras").AddComponent<CameraController>();
            Controller.cameras = [Handler];
            Controller.camera_Desk = Camera;
            Controller.deskRT = Desk;
        }
        Step();
    }

    public HeadlessSession Session { get; }
    public Camera Camera { get; }
    public CameraSizeHandler Handler { get; }
    /// <summary>
    /// Null for the game-over camera or when the caller asks for none.
    /// </summary>
    public CameraController? Controller { get; }
    public RectTransform Desk { get; }

    public Vector3 Position => Handler.transform.position;

    public void Step(int frames = 1) => Session.Step(frames);

    public void StepSeconds(float seconds) => Session.Host.StepSeconds(seconds);

    public void Dispose()
    {
        Session.Dispose();
        ResetShared();
    }

    private static void ResetShared()
    {
        GameStateFlags.ResetFlag();
        GameStateFlags.IsDayEntry = false;
        // This static delegate would otherwise keep handlers of an earlier session subscribed.
        GameStateFlags.setZoomMapPopup = null;
        GlobalReferences.ReleaseSceneHolds();
        ModeTracker.currentMode = ModeTracker.Mode.Normal;
    }
}
