/// <summary>Grid directions: Up is forward (+z), Left is -x.</summary>
public enum GT_Direction
{
    GT_Direction_Fixed = 0,
    GT_Direction_Up = 1,
    GT_Direction_Down = 2,
    GT_Direction_Left = 3,
    GT_Direction_Right = 4,
    GT_Direction_Count = 5,
}
