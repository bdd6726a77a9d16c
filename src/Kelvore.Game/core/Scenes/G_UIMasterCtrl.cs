/// <summary>
/// Base of the one controller per scene (on "Scene_Manager"): finds the UI root and its camera, loads the
/// next scene asynchronously, and shows the wait overlay during network work. It registers itself as the
/// current scene's controller (<see cref="G_Links"/>) for as long as it lives, so screens reach it without
/// searching the scene; an heir that answers the title or play screen link is registered as that link too.
/// </summary>
public class G_UIMasterCtrl : G_UIBase
{
    public const string UIRootName = "UI Root";
    public const string DebugRootName = "Debug Root";
    public const string LoadingScreenPath = "Prefebs/UI/ui_item_loading";
    public const string WaitOverlayPath = "Prefebs/UI/Menu/popup_ui_wait_network";

    public SceneLoadOperation? m_vSceneLoadingAsync;
    public GameObject? m_vWaitBlockOverayPoup;
    public GameObject? m_vUIRoot;
    public GameObject? m_vDebugRoot;
    public Camera? m_vUICamera;

    public SceneLoadOperation? a_vSceneLoadingAsync => m_vSceneLoadingAsync;
    public GameObject? a_vUIRoot => m_vUIRoot;

    protected override void Awake()
    {
        base.Awake();
        G_Links.Register<G_UIMasterCtrl>(this);
        if (this is IG_TitleScreenLink title) G_Links.Register(title);
        if (this is IG_GameScreenLink game) G_Links.Register(game);
        InitUI();
    }

    protected override void OnDestroy()
    {
        G_Links.Unregister<G_UIMasterCtrl>(this);
        if (this is IG_TitleScreenLink title) G_Links.Unregister(title);
        if (this is IG_GameScreenLink game) G_Links.Unregister(game);
        base.OnDestroy();
    }

    public void InitUI()
    {
        m_vUIRoot = GameObject.Find(UIRootName);
        if (!IsNull(m_vUIRoot)) m_vUICamera = m_vUIRoot!.GetComponentInChildren<Camera>(true);
        m_vDebugRoot = FindIncludingInactive(DebugRootName);
        if (!IsNull(m_vDebugRoot)) m_vDebugRoot!.SetActive(true);
    }

    private static GameObject? FindIncludingInactive(string name)
        => World.Current.AllObjects(true).FirstOrDefault(g => g.name == name);

    public void LoadScene(string strTargetScene, bool bAutoChange, KeyCode ePassKey, GameObject? vParent)
    {
        var parent = vParent ?? m_vUIRoot;
        CreateUI(LoadingScreenPath, parent);
        StartCoroutine(LoadSceneSync(strTargetScene, bAutoChange, ePassKey));
    }

    public void LoadSceneNoUI(string strTargetScene, bool bAutoChange)
        => StartCoroutine(LoadSceneSync(strTargetScene, bAutoChange, KeyCode.Space));

    public IEnumerator LoadSceneSync(string strScene, bool bAutoChange, KeyCode ePassKey)
    {
        m_vSceneLoadingAsync = SceneManager.LoadSceneAsync(strScene);
        m_vSceneLoadingAsync.allowSceneActivation = bAutoChange;
        while (true)
        {
            if (m_vSceneLoadingAsync.isDone) yield break;
            if (!bAutoChange && Input.GetKeyDown(ePassKey)) m_vSceneLoadingAsync.allowSceneActivation = true;
            yield return null;
        }
    }

    public void OnShowWaitOverayPopup(bool bState)
    {
        if (bState)
        {
            if (m_vWaitBlockOverayPoup is null || !m_vWaitBlockOverayPoup)
                m_vWaitBlockOverayPoup = CreateUI(WaitOverlayPath, m_vUIRoot);
            if (m_vWaitBlockOverayPoup) m_vWaitBlockOverayPoup.SetActive(true);
        }
        else if (m_vWaitBlockOverayPoup) m_vWaitBlockOverayPoup.SetActive(false);
    }
}
