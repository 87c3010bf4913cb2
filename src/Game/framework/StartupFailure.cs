using Platform;

namespace Quenmark
{
    /// <summary>
    /// Shown when the game service cannot be reached before anything else has loaded: it says what
    /// failed and offers a retry (Enter) or quitting (Escape), instead of a silent empty window.
    /// </summary>
    public sealed class StartupFailure : SObject
    {
        Action? m_Retry;

        public static void Show(Action retry)
        {
            var root = GameManager.Instance.GetUIRoot();
            var go = new GameObject("StartupFailure", root);
            var f = go.AddComponent<StartupFailure>();
            f.m_Retry = retry;
            f.Build();
        }

        void Build()
        {
            gameObject.AddComponent<UIPanel>().depth = 8000;
            var back = new GameObject("Back", transform);
            back.AddComponent<UICustomWidget>().SetDimensions(4000, 2000);
            back.AddComponent<UIPlate>().Size = new Vector2(720, 300);
            UIEventListener.Get(back);
            // The built-in texts are not loaded this early; the title's texts fall back to the player's language.
            TextManager.Instance.LoadLocalTextFile("Scripts/STRING_LOCAL");
            // The game's own service keeps its store in the data folder: a folder that takes no write
            // stops it, and that is what the player must hear.
            var folder = Application.persistentDataPath;
            var folderProblem = DataFolderCheck.Problem(folder);
            var message = folderProblem != null
                ? DataFolderCheck.Message(TitleTexts.kDATA_FOLDER_FAILED, folder, folderProblem)
                : TitleTexts.Get(TitleTexts.kSERVER_FAILED);
            Label("Text", new Vector3(0, 40, 0), 26).text = message;
            Button("Retry", new Vector3(-120, -80, 0), TitleTexts.Get(TitleTexts.kRETRY) + " (Enter)", Retry);
            Button("Quit", new Vector3(120, -80, 0), TitleTexts.Get(TitleTexts.kQUIT) + " (Esc)", Application.Quit);
            if (folderProblem != null) Debug.LogWarning($"The data folder {folder} cannot be written: {folderProblem}");
            else Debug.LogWarning("The game service could not be reached at start-up (is the backend running? see --backend)");
            GameSettings.Current.StartFailed?.Invoke(message.Replace('\n', ' '));
        }

        UILabel Label(string name, Vector3 pos, int size)
        {
            var go = new GameObject(name, transform);
            go.transform.localPosition = pos;
            var l = go.AddComponent<UILabel>();
            l.fontSize = size;
            l.color = Color.white;
            l.overflowMethod = UILabel.Overflow.ResizeFreely;
            l.depth = 10;
            return l;
        }

        void Button(string name, Vector3 pos, string text, Action onClick)
        {
            var go = new GameObject(name, transform);
            go.transform.localPosition = pos;
            go.AddComponent<UICustomWidget>().SetDimensions(200, 56);
            go.AddComponent<UIPlate>().Size = new Vector2(200, 56);
            go.AddComponent<UIButton>();
            var l = new GameObject("Label", go.transform).AddComponent<UILabel>();
            l.text = text;
            l.fontSize = 22;
            l.depth = 12;
            l.overflowMethod = UILabel.Overflow.ResizeFreely;
            UIEventListener.Get(go).onClick = _ => onClick();
        }

        protected override void Update()
        {
            if (GameInput.Down(GameAction.Confirm)) Retry();
            else if (GameInput.Down(GameAction.Back)) Application.Quit();
        }

        void Retry()
        {
            var retry = m_Retry;
            m_Retry = null;
            Object.Destroy(gameObject);
            retry?.Invoke();
        }

        public override void DisposeObject() => Object.Destroy(gameObject);
    }
}
