using Sudzmo.Engine.Input;

namespace Sudzmo.Game.Race;

/// <summary>The keyboard's horizontal axis for driving: right arrow or D is +1, left arrow or A is −1, both or none 0.</summary>
public static class KeyboardAxis
{
    /// <summary>The axis value this frame, without smoothing.</summary>
    public static float Horizontal()
    {
        float h = 0f;
        if (GameInput.GetKey(Key.Right) || GameInput.GetKey(Key.D)) h += 1f;
        if (GameInput.GetKey(Key.Left) || GameInput.GetKey(Key.A)) h -= 1f;
        return h;
    }
}
