/*
 * Exercises the Mathf smoothing and wrapping helpers at inputs where dividing by the time step or
 * the range length has no meaning. The tests call static helpers directly and need no engine; the
 * velocity passed by ref is the only state carried from call to call.
 */
using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Tests.Core;

public class MathfTests
{
    [Theory]
    [InlineData(2f, 2f, 0f)]    // at the target while paused: 0 / 0 used to make the velocity NaN
    [InlineData(0f, 5f, 0f)]
    [InlineData(2f, 2f, -0.1f)]
    [InlineData(2f, 2f, float.NaN)]
    public void SmoothDamp_without_time_passing_stays_put_and_keeps_its_velocity(float current, float target, float dt)
    {
        float velocity = 1.5f;
        float result = Mathf.SmoothDamp(current, target, ref velocity, 0.3f, dt);
        Assert.Equal(current, result);
        Assert.Equal(1.5f, velocity);

        // The next real frame moves on from there as usual.
        result = Mathf.SmoothDamp(result, target, ref velocity, 0.3f, 1f / 60);
        Assert.True(float.IsFinite(result) && float.IsFinite(velocity));
    }

    [Fact]
    public void SmoothDamp_reaching_its_target_lands_on_it()
    {
        float velocity = 0f, p = 0f;
        // 600 steps of 1/60 s make 10 s, fifty times the 0.2 s smoothing time, so the remaining
        // distance must vanish within three decimals.
        for (int i = 0; i < 600; i++) p = Mathf.SmoothDamp(p, 10f, ref velocity, 0.2f, 1f / 60);
        Assert.Equal(10f, p, 3);
        Assert.True(float.IsFinite(velocity));
    }

    [Theory]
    [InlineData(7.5f, 5f, 2.5f)]
    [InlineData(-1f, 5f, 4f)]
    [InlineData(3f, 0f, 0f)]    // an empty range used to give NaN
    [InlineData(3f, -2f, 0f)]
    public void Repeat_wraps_into_the_range_and_an_empty_range_gives_zero(float t, float length, float expected)
    {
        // For example, -1 in a range of 5 wraps up to 4.
        Assert.Equal(expected, Mathf.Repeat(t, length), 4);
        Assert.True(float.IsFinite(Mathf.PingPong(t, length)));
    }
}
