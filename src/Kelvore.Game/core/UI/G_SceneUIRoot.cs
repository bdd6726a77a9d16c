/// <summary>Finds the current scene controller's UI root, the parent of every popup.</summary>
internal static class G_SceneUIRoot
{
    public static GameObject? Find()
    {
        var go = G_Object.GetCurrentSceneUI();
        if (go is null || !go) return null;
        // The controller is the screen script on "Scene_Manager" that holds the root.
        foreach (var c in go.GetComponents<G_UIBase>())
            if (G_UIScreenLinks.Field(c, "m_vUIRoot") is GameObject root && root) return root;
        return null;
    }
}
