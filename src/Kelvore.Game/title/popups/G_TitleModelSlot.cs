using Kelvore.UI;
using System.Globalization;

/// <summary>
/// Puts a hero or pet in a UI slot. The UI layer draws no 3D models, so a slot shows the figure made of
/// sprites in the grade's colour with the weapon of the hero's kind; the 3D models stand on the home stage.
/// </summary>
internal static class G_TitleModelSlot
{
    public static GameObject? Create(Transform vAnchor, G_CharacterData vRow) => G_TitleLook.HeroFigure(vAnchor, vRow.a_iID, 0, 0, 1.2f, 20);

    public static GameObject? Create(Transform vAnchor, G_PetData vRow) => G_TitleLook.PetFigure(vAnchor, vRow.a_iID, 0, 0, 1.1f, 20);
}
