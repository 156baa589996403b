/*
 * Turns key presses into changes on the camera rig. OnFrame flips camera priorities, fires the
 * shake or starts the cutscene, and OnGui draws the key help. The public references are filled in
 * by ShowroomCameras.Build, and a key whose reference is null does nothing.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Cameras;
using Hearthside.Engine.Input;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Timeline;

namespace Hearthside.Content.Showroom;

/// <summary>The showroom's camera keys: 1 and 2 raise the side and the high camera, K shakes, C plays the cutscene.</summary>
public sealed class ShowroomCameraKeys : Behaviour
{
    private const int Raised = 20;
    private const int Lowered = 5;
    private static readonly Color _panelColor = new(0.16f, 0.13f, 0.18f, 0.7f);

    public VirtualCamera? SideCamera;
    public VirtualCamera? HighCamera;
    public ImpulseSource? Shake;
    public TimelinePlayer? Cutscene;
    public Transform? Actor;

    /// <summary>Starts the cutscene from the top with its figure at the start of its walk.</summary>
    public void PlayCutscene()
    {
        // An active cutscene object means it is still playing, so pressing C again doesn't restart
        // it.
        if (Cutscene is null || Cutscene.SceneObject.ActiveSelf)
            return;
        // The previous run left the figure at the end of its walk, so it is put back before the
        // object is switched on.
        Actor?.SetPositionAndRotation(ShowroomCameras.ActorStart, Quat.Euler(0f, 90f, 0f));
        Cutscene.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Any priority other than Raised goes up to Raised. Each camera flips on its own, so both can
    /// be raised at once.
    /// </summary>
    private static void Toggle(VirtualCamera? camera)
    {
        if (camera is not null)
            camera.Priority = camera.Priority == Raised ? Lowered : Raised;
    }

    protected override void OnFrame()
    {
        InputDevices input = InputDevices.Current;
        if (input.WasPressed(Key.Digit1))
            Toggle(SideCamera);
        if (input.WasPressed(Key.Digit2))
            Toggle(HighCamera);
        if (input.WasPressed(Key.K))
            Shake?.GenerateImpulse();
        if (input.WasPressed(Key.C))
            PlayCutscene();
    }

    protected override void OnGui()
    {
        IScreenPainter painter = Screen.Painter;
        float scale = Screen.Height / 1080f;
        // At a height of 1080 the panel spans 980 to 1044, leaving the same 36 below it as on its
        // left.
        var panel = new Rect(36f * scale, Screen.Height - 100f * scale, 1180f * scale, 64f * scale);
        painter.FillRoundedRect(panel, 20f * scale, _panelColor);
        painter.DrawText("1 side camera   2 high camera   K shake   C cutscene   right-drag orbit",
            new Vector2(panel.X + 24f * scale, panel.Y + 14f * scale), 32f * scale, Color.White);
    }
}
