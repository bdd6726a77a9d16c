/// <summary>The order of a title menu page: slide direction, camera turn and tab highlight.</summary>
public enum MenuPageOrder
{
    Shop = -2,
    Mission = -1,
    Home = 0,
    Characters = 1,
    Battle = 2,
}
