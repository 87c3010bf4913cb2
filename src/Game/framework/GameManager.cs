/*
 * Keeps the live layers by type and routes screen-wide input to them. Push creates, registers and
 * initialises a layer, Pop disposes, unregisters and destroys it, and both then call
 * CheckTopLayer, which raises OnChangeTopLayer when the front layer differs. Initialization should
 * come first, as it finds the parent for new layers and computes the screen fit. Update advances
 * the clocks, refits a resized window, shows touch effects and sends the back key to the pop-up at
 * the head of the queue, or else to the top layer.
 */
using System.Numerics;
using Platform;

namespace Quenmark
{
    /// <summary>
    /// The layer registry (one live layer per type), the escape-key routing, the touch effect, the
    /// screen-fit ratios, the application clocks and the focus events; and what the screens keep for
    /// one run (the toast stack, the option records), so a new run starts them afresh.
    /// </summary>
    public sealed class GameManager : SingletonGameObject<GameManager>
    {
        /// <summary>
        /// The head receives the back key, so with several pop-ups open the one queued first is
        /// served first.
        /// </summary>
        readonly Queue<SLayer> m_EscapePopupQueue = new();
        SLayer? m_TopLayer;
        /// <summary>
        /// Keyed by the type asked for in Push; the insertion order decides between layers of equal
        /// depth.
        /// </summary>
        readonly OrderedDictionary<Type, SLayer> m_Dic = new();
        Transform? m_TransUIRoot;
        float m_Tick;
        float m_PlayTime;
        float m_PauseTime;
        float m_TickAtPause;
        Type? m_TouchParticleType;
        ScreenOrientation m_ScreenOrientation;
        /// <summary>
        /// The window size of the last fit, compared in Update to notice a resize.
        /// </summary>
        int m_FittedWidth, m_FittedHeight;

        public static event Action<bool>? OnApplicationFocusEvent;
        public static event Action<SLayer?>? OnChangeTopLayer;

        public ToastStack Toasts { get; } = new();
        public PlayerOptions Options { get; } = new();

        public Vector2 Ratio { get; set; } = Vector2.One;
        public Vector2 FixPixel { get; set; }
        public Vector2 DeviceScreenSize { get; set; }
        public Vector2 GameScreenSize { get; set; } = new(1280, 720);
        public ScreenOrientation ScreenOrientation => m_ScreenOrientation;

        public void Initialization(Enum rootTag, float width, float height, ScreenOrientation orientation)
        {
            Application.targetFrameRate = 60;
            Screen.sleepTimeout = Screen.NeverSleep;
            InitUIRootTag(rootTag);
            InitDefaultScreenSize(width, height, orientation);
        }

        public void InitUIRootTag(Enum tag)
        {
            var go = GameObject.FindWithTag(tag.ToString());
            // A missing tag leaves the earlier root in place.
            if (go == null) return;
            m_TransUIRoot = go.transform;
            var root = go.GetComponent<UIRoot>();
            if (root != null) root.focus.source ??= new MenuNavigation();
        }

        public void InitDefaultScreenSize(float width, float height, ScreenOrientation orientation)
        {
            float w = Screen.width, h = Screen.height;
            m_FittedWidth = Screen.width;
            m_FittedHeight = Screen.height;
            m_ScreenOrientation = orientation;
            DeviceScreenSize = new Vector2(w, h);
            GameScreenSize = new Vector2(width, height);
            // Landscape example: 1280x720 on a 2560x1080 window gives wr = 2 and hr = 1.5, so
            // Ratio.X is 1.333 and FixPixel.X is 0.333 * 1280 / 2, about 213 design units of extra
            // width on each side.
            float wr = w / width, hr = h / height;
            FixPixel = Vector2.Zero;
            if (orientation == ScreenOrientation.Portrait)
            {
                // Portrait example: 720x1280 on 1080x2400 gives wr = 1.5 and hr = 1.875, so
                // Ratio.Y is 1.25 and FixPixel.Y is 160.
                if (wr < hr) { FixPixel = new Vector2(0, (hr / wr - 1f) * height * 0.5f); Ratio = new Vector2(1, hr / wr); }
                else if (wr > hr) Ratio = new Vector2(wr / hr, 1);
                else Ratio = Vector2.One;
            }
            else
            {
                if (wr > hr) { FixPixel = new Vector2((wr / hr - 1f) * width * 0.5f, 0); Ratio = new Vector2(wr / hr, 1); }
                else Ratio = Vector2.One;
            }
        }

        // Registry ------------------------------------------------------------------------

        public void Push<T>(string prefabPath, Action? disposeCallback = null, Transform? parent = null) where T : SLayer
        {
            var layer = Create<T>(prefabPath, parent);
            if (layer == null) return;
            // Create has already run the layer's Initialization, so the dispose callback is not
            // yet set during it.
            layer.SetDisposeCallback(disposeCallback);
            CheckTopLayer();
        }

        public void Push<T>(Action<T> callback, string prefabPath) where T : SLayer
        {
            var layer = Create<T>(prefabPath, null);
            if (layer == null) return;
            // The callback gets an initialised layer before the top layer is checked, so what it
            // changes there counts in that check.
            callback?.Invoke((T)layer);
            CheckTopLayer();
        }

        SLayer? Create<T>(string prefabPath, Transform? parent) where T : SLayer
        {
            // A second push of a live type creates nothing, and the caller's callbacks are neither
            // stored nor run.
            if (m_Dic.ContainsKey(typeof(T))) return null;
            var prefab = Resources.Load(prefabPath);
            var go = Object.Instantiate(prefab, parent ?? m_TransUIRoot);
            if (go == null) return null;
            var layer = go.GetComponent<SLayer>();
            if (layer == null) return null;
            // Registered before Initialization, so look-ups made from inside it already find the
            // layer.
            m_Dic[typeof(T)] = layer;
            layer.Initialization();
            return layer;
        }

        public void Pop<T>() where T : SLayer
        {
            if (m_Dic.TryGetValue(typeof(T), out var layer)) Pop(typeof(T), layer);
        }

        public void Pop(Type? key)
        {
            if (key != null && m_Dic.TryGetValue(key, out var layer)) Pop(key, layer);
        }

        public void Pop(SLayer? layer)
        {
            if (layer is null) return;
            // Returning straight after the removal matters: the loop must not go on over a
            // dictionary that has changed.
            foreach (var (k, v) in m_Dic)
                if (ReferenceEquals(v, layer)) { Pop(k, v); return; }
        }

        public void Pop(Type key, SLayer layer)
        {
            // The layer is disposed while still registered, then removed before the top check so
            // that it cannot be chosen again. The test before Destroy covers an object already
            // gone after its disposal.
            layer.DisposeObject();
            m_Dic.Remove(key);
            CheckTopLayer();
            if (layer) Object.Destroy(layer.gameObject);
            Resources.UnloadUnusedAssets();
        }

        public void Show<T>() where T : SLayer { if (m_Dic.TryGetValue(typeof(T), out var l)) l.Show(); }
        public void Hide<T>() where T : SLayer { if (m_Dic.TryGetValue(typeof(T), out var l)) l.Hide(); }
        public void Notify<T>(Enum notify) where T : SLayer { if (m_Dic.TryGetValue(typeof(T), out var l)) l.Notify(notify); }

        public void NotifyAll(Enum notify)
        {
            // Works on a copy, since a notified layer may push or pop others.
            foreach (var l in m_Dic.Values.ToArray()) l.Notify(notify);
        }

        public bool CheckResult<T>(Enum notify) where T : SLayer => m_Dic.TryGetValue(typeof(T), out var l) && l.CheckResult(notify);

        public void SendObject<T>(Enum notify, SObject obj) where T : SLayer
        {
            if (m_Dic.TryGetValue(typeof(T), out var l)) l.ReceiveObject(notify, obj);
        }

        public bool HasKey<T>() where T : SLayer => m_Dic.ContainsKey(typeof(T));

        /// <summary>
        /// A registered layer whose object has been destroyed yields null here, although HasKey
        /// still reports its type.
        /// </summary>
        public T? GetObject<T>() where T : SLayer
            => m_Dic.TryGetValue(typeof(T), out var l) && l ? l.gameObject.GetComponent<T>() : null;

        public bool TryGetObject<T>(out T? t) where T : SLayer
        {
            t = GetObject<T>();
            return t != null;
        }

        public bool IsActive<T>() where T : SLayer
        {
            foreach (var l in m_Dic.Values)
                if (l.GetType() == typeof(T)) return l && l.gameObject.activeSelf;
            return false;
        }

        public bool IsTop<T>() where T : SLayer
        {
            var top = GetTopLayer();
            return top != null && top.GetType() == typeof(T);
        }

        public SLayer? GetTopLayer() => GetTopLayer(null);

        /// <summary>The top layer leaving one out (a bar that stands above the screen it belongs to).</summary>
        public SLayer? GetTopLayer(SLayer? except)
        {
            SLayer? best = null;
            foreach (var l in m_Dic.Values)
            {
                if (!l || !l.gameObject.activeSelf || !l.IsTopCheckable || ReferenceEquals(l, except)) continue;
                // Only a greater depth replaces the best, so on a tie the layer registered earlier
                // stays on top.
                if (best == null || l.Depth > best.Depth) best = l;
            }
            return best;
        }

        public void CheckTopLayer()
        {
            // With no listener the check ends here and m_TopLayer keeps its last value.
            if (OnChangeTopLayer == null) return;
            var top = GetTopLayer();
            if (ReferenceEquals(top, m_TopLayer)) return;
            // Stored before the event, so a listener that causes another check does not get the
            // same layer announced again.
            m_TopLayer = top;
            OnChangeTopLayer?.Invoke(top);
        }

        public void Clear(Action? callback)
        {
            // Disposes from a copy, as a layer may touch the registry while it leaves. No
            // top-layer event is raised here, and the callback runs only once the registry is
            // empty.
            foreach (var l in m_Dic.Values.ToArray())
            {
                l.DisposeObject();
                if (l) Object.Destroy(l.gameObject);
            }
            m_Dic.Clear();
            m_TopLayer = null;
            Resources.UnloadUnusedAssets();
            callback?.Invoke();
        }

        public void DestroySLayer(SLayer layer)
        {
            layer.DisposeObject();
            Object.DestroyImmediate(layer);
        }

        public void DisposeObjectList<T>(List<T>? list) where T : SObject
        {
            if (list == null) return;
            // The copy lets an item take itself out of the list while it is being disposed.
            foreach (var item in list.ToArray()) item.DisposeObject();
            list.Clear();
        }

        /// <summary>Queues a pop-up for the back key; one shown again while open keeps its one entry, so one close frees it.</summary>
        public void AddPopup(SLayer layer)
        {
            if (!m_EscapePopupQueue.Contains(layer)) m_EscapePopupQueue.Enqueue(layer);
        }

        /// <summary>
        /// Takes this pop-up out of the escape queue. There is no "remove the head" on purpose: when a
        /// newer pop-up closes first, that would drop the older one and leave the closed one holding the
        /// back key.
        /// </summary>
        public void RemovePopup(SLayer layer)
        {
            if (m_EscapePopupQueue.Count == 0) return;
            if (ReferenceEquals(m_EscapePopupQueue.Peek(), layer)) { m_EscapePopupQueue.Dequeue(); return; }
            bool removed = false;
            // One full turn of the queue drops the layer and keeps the others in order: A, B, C
            // without B becomes A, C. The count is taken first because the queue changes during
            // the loop.
            int n = m_EscapePopupQueue.Count;
            for (int i = 0; i < n; i++)
            {
                var l = m_EscapePopupQueue.Dequeue();
                if (!removed && ReferenceEquals(l, layer)) { removed = true; continue; }
                m_EscapePopupQueue.Enqueue(l);
            }
        }

        /// <summary>
        /// Forgets pop-ups destroyed without leaving the queue, so a pop-up torn down by a scene
        /// change or a fault can never keep the back key and the screens' keys dead.
        /// </summary>
        void DropDestroyedPopups()
        {
            int n = m_EscapePopupQueue.Count;
            for (int i = 0; i < n; i++)
            {
                var l = m_EscapePopupQueue.Dequeue();
                if (l != null && l.gameObject != null) m_EscapePopupQueue.Enqueue(l);
            }
        }

        public bool IsActivePopup()
        {
            // This query also prunes the queue, so the count covers only pop-ups that still exist.
            DropDestroyedPopups();
            return m_EscapePopupQueue.Count > 0;
        }
        public Transform? GetUIRoot() => m_TransUIRoot;
        public void SetTouchEffectType(Type? type) => m_TouchParticleType = type;
        public float GetTick() => m_Tick;
        public void ClearTick() => m_Tick = 0;
        public float GetPlayTime() => m_PlayTime;
        public void ClearPlayTime() => m_PlayTime = 0;
        public int RegisteredCount => m_Dic.Count;
        public Type[] RegisteredTypes() => m_Dic.Keys.ToArray();
        public SLayer? GetLayer(Type type) => m_Dic.TryGetValue(type, out var l) && l ? l : null;

        // Frame ---------------------------------------------------------------------------

        protected override void Update()
        {
            m_Tick += Time.deltaTime;
            m_PlayTime += Time.deltaTime;

            // A desktop window can be resized at any time; keep the fit in step with it.
            if (Screen.width != m_FittedWidth || Screen.height != m_FittedHeight)
                InitDefaultScreenSize(GameScreenSize.X, GameScreenSize.Y, m_ScreenOrientation);

            if (m_TouchParticleType != null && Input.touchCount > 0)
            {
                for (int i = 0; i < Input.touchCount; i++)
                {
                    var touch = Input.GetTouch(i);
                    if (touch.phase != TouchPhase.Ended) continue;
                    var pos = UtilManager.Instance.InputPosToUIPos(touch.position);
                    var effect = PoolManager.Instance.Pop(m_TouchParticleType);
                    // Without an effect from the pool this touch is skipped, and the remaining
                    // touches are still handled.
                    if (effect == null) continue;
                    effect.CacheTransform.localPosition = new Vector3(pos, 0);
                    effect.Show();
                }
            }

            if (GameInput.Down(GameAction.Back))
            {
                // IsActivePopup prunes destroyed entries before Peek reads the head. A pop-up
                // whose IsEscapeEvent is false still holds the key: it does not pass on to the
                // layer below.
                SLayer? target = IsActivePopup() ? m_EscapePopupQueue.Peek() : GetTopLayer();
                if (target != null && target.IsEscapeEvent) target.OnEscapeEvent();
            }
        }

        /// <summary>
        /// Example: focus is lost at tick 100 and returns 30 real seconds later, with 10 seconds
        /// counted by frames meanwhile. The tick becomes max(110, 130) = 130. The play time gets no
        /// such correction.
        /// </summary>
        protected override void OnApplicationFocus(bool hasFocus)
        {
            // On a phone no frames run while the game is out of focus; a desktop window keeps
            // running, so only the part of the absence the frames did not already count is added.
            if (!hasFocus) { m_PauseTime = Time.realtimeSinceStartup; m_TickAtPause = m_Tick; }
            else m_Tick = MathF.Max(m_Tick, m_TickAtPause + (Time.realtimeSinceStartup - m_PauseTime));
            // Raised after the tick is corrected, so listeners that read GetTick on return see the
            // absence included.
            OnApplicationFocusEvent?.Invoke(hasFocus);
        }

        public override void DisposeObject()
        {
            // Static events outlive the instance, so they are emptied here; otherwise old
            // subscribers would be kept alive and called in the next run.
            OnApplicationFocusEvent = null;
            OnChangeTopLayer = null;
            base.DisposeObject();
        }
    }
}
