/// <summary>A Challenge room's scenery (G_ChallengeEnv) as the room's line set reaches it when the room is cleared.</summary>
public interface IG_ChallengeRoomEnv
{
    /// <summary>Opens the room's shown doors with their tweens and portal effects.</summary>
    void ProcessDoorOpen();

    /// <summary>This is the boss room.</summary>
    bool a_bBoss { get; }
}
