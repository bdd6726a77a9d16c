/// <summary>Music channels that the game stops by number.</summary>
public enum GT_BGMChannel
{
    GT_BGMChannel_REVIVAL_AD = 10001,
    GT_BGMChannel_CONTINUE_RUN = 10003,
}
