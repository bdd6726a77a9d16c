/// <summary>Index of a trap form template in the map manager's trap array.</summary>
public enum GT_SpawnTrapTile
{
    /// <summary>
    /// The values are array indices, so changing one selects another template unless the array
    /// changes with it. They run from 0 to 34 without a gap, which makes Count, 35, the number of
    /// forms and not a form.
    /// </summary>
    Moving = 0, FallFloor = 1, Lava = 2, Water = 3, MineCart = 4, Arrow = 5, Guillotine = 6, SpearFloor = 7, StoneDrop = 8,
    Flamethrower = 9, Poison = 10, magic_ElectircShock = 11, magic_Ice = 12, magic_Fire = 13, Web = 14, ExplosionBox = 15,
    IceFloor = 16, Fix_Direction = 17, magic_curse_attack = 18, ChangeAnimal = 19, CannonEnter = 20, CannonExit = 21,
    Fix_Direction_Once = 22, magic_Drak_fog = 23, Missile = 24, RotaryBlade_One = 25, RotaryBlade_Two = 26,
    PortalA_Enter = 27, PortalA_Exit = 28, PortalB_Enter = 29, PortalB_Exit = 30, PortalC_Enter = 31, PortalC_Exit = 32,
    PushBox = 33, ClearOpenDoor = 34, Count = 35,
}
