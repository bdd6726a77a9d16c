/// <summary>What a lane monster is doing.</summary>
public enum GT_MonsterFSMType
{
    GT_MonsterFSMType_Patrol = 0,
    GT_MonsterFSMType_BackSpawnPos = 1,
    GT_MonsterFSMType_Follow = 2,
    GT_MonsterFSMType_AttackReady = 3,
    GT_MonsterFSMType_UnderAttack = 4,
    GT_MonsterFSMType_AttackEnd = 5,
}
