/// <summary>The hero's haptic pulses, played only while the vibration option is on.</summary>
public static class G_Haptics
{
    private static void Pulse()
    {
        if (G_UserDataMGR.a_instance.a_iGameVibration != 1) return;
        Platform.Haptics.Vibrate();
    }

    public static void Light() => Pulse();
    public static void Soft() => Pulse();
    public static void Medium() => Pulse();
}
