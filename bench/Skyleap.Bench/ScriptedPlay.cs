using Skyleap.Engine;

namespace Skyleap.Bench;

/// <summary>
/// The same few seconds of play over and over: running forward, strafing, jumping and turning the camera with a
/// drag in the middle of the screen, so every world shows its scenery, racers and effects from moving views.
/// </summary>
public static class ScriptedPlay
{
    const int Cycle = 240;

    public static void Apply(int frame, InputState input, int width, int height)
    {
        int f = frame % Cycle;
        if (f % 30 == 5) WorldTrip.ClosePopups();
        if (f == 0) input.PressKey(KeyCode.W);
        if (f == 60) input.PressKey(KeyCode.A);
        if (f == 100) input.ReleaseKey(KeyCode.A);
        if (f == 160) input.PressKey(KeyCode.D);
        if (f == 200) input.ReleaseKey(KeyCode.D);
        if (f == Cycle - 1) input.ReleaseKey(KeyCode.W);
        if (f % 45 == 10) input.PressKey(KeyCode.Space);
        if (f % 45 == 12) input.ReleaseKey(KeyCode.Space);
        var centre = new Vector2(width * 0.5f, height * 0.45f);
        if (f >= 110 && f <= 150)
        {
            if (f == 110)
            {
                input.MoveMouse(centre);
                input.PressMouse(0);
            }
            else input.MoveMouse(centre + new Vector2((f - 110) * 6f, 0f));
            if (f == 150) input.ReleaseMouse(0);
        }
    }
}
