/// <summary>How the player steers the hero (the options' control mode).</summary>
public enum GT_ControlMode
{
    Swipe = 0,
    Joystic = 1,
    Pad = 2,
    Custom = 3,
}
