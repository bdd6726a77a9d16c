/// <summary>Critically damped smoothing towards a target, carrying the velocity between calls.</summary>
public static class G_SmoothDamp
{
    /// <summary>
    /// The caller keeps one velocity per smoothed value and passes it back each time. For example,
    /// from 0 to 1 at rest with smoothTime 0.2 and deltaTime 0.02, omega is 10, exp about 0.819,
    /// and the result about 0.017 with velocity about 1.64.
    /// </summary>
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // The floor keeps the division below finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0f) == (output > target))
        {
            // Landing on the target also leaves the velocity at 0, so the next call starts from
            // rest.
            output = target;
            velocity = deltaTime > 0f ? (output - target) / deltaTime : 0f;
        }
        return output;
    }

    /// <summary>
    /// Each axis is smoothed and stopped at its target on its own, so one may arrive before the
    /// others.
    /// </summary>
    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.x, vy = velocity.y, vz = velocity.z;
        var r = new Vector3(
            Step(current.x, target.x, ref vx, smoothTime, deltaTime),
            Step(current.y, target.y, ref vy, smoothTime, deltaTime),
            Step(current.z, target.z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }
}
