public static partial class G_CollectionTemplates
{
    /// <summary>
    /// A partial void method without a body is dropped together with its calls, so Register builds
    /// either way.
    /// </summary>
    static partial void RegisterDetailParts();
    private static void RegisterDetail() => RegisterDetailParts();
    static partial void RegisterPetParts();
    private static void RegisterPet() => RegisterPetParts();
    static partial void RegisterMissionParts();
    private static void RegisterMissions() => RegisterMissionParts();
}
