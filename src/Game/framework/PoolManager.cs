using Platform;

namespace Quenmark
{
    /// <summary>One pool per object type; pooled objects return themselves in their DisposeObject.</summary>
    public sealed class PoolManager : SingletonGameObject<PoolManager>
    {
        readonly Dictionary<Type, PoolObjects> m_DicObject = new();
        Transform? m_DefaultParent;

        public void Initialization(Enum defaultRootTag)
        {
            var root = UtilManager.Instance.FindObject<Transform>(defaultRootTag);
            m_DefaultParent = root;
        }

        public void Create<T>(string prefabPath, int count) where T : SObject
        {
            if (m_DicObject.ContainsKey(typeof(T))) return;
            m_DicObject[typeof(T)] = new PoolObjects(CacheTransform, prefabPath, count);
        }

        public void Create<T>(Prefab? template, int count) where T : SObject
        {
            if (m_DicObject.ContainsKey(typeof(T))) return;
            m_DicObject[typeof(T)] = new PoolObjects(CacheTransform, template, count);
        }

        public T? Pop<T>() where T : SObject
            => m_DicObject.TryGetValue(typeof(T), out var pool) ? pool.Pop<T>(m_DefaultParent) : null;

        public T? Pop<T>(Transform? parent) where T : SObject
            => m_DicObject.TryGetValue(typeof(T), out var pool) ? pool.Pop<T>(parent) : null;

        public SObject? Pop(Type type, Transform? parent = null)
            => m_DicObject.TryGetValue(type, out var pool) ? pool.Pop(parent ?? m_DefaultParent) : null;

        public void Push<T>(SObject[] objs) where T : SObject
        {
            if (!m_DicObject.TryGetValue(typeof(T), out var pool)) return;
            foreach (var o in objs) pool.Push(o);
        }

        /// <summary>Gives one copy back to T's pool.</summary>
        public void Push<T>(SObject obj) where T : SObject
        {
            if (m_DicObject.TryGetValue(typeof(T), out var pool)) pool.Push(obj);
        }

        public bool HasKey<T>() where T : SObject => m_DicObject.ContainsKey(typeof(T));

        /// <summary>Every pool's idle copies made anew (a battle's start: see <see cref="PoolObjects.Renew"/>).</summary>
        public void RenewAll()
        {
            foreach (var pool in m_DicObject.Values) pool.Renew();
        }

        /// <summary>Copies of T made so far, for tests and diagnostics.</summary>
        public int CreatedCount(Type type) => m_DicObject.TryGetValue(type, out var p) ? p.CreatedCount : 0;

        /// <summary>The pooled types, for tests and diagnostics.</summary>
        public IEnumerable<Type> PoolTypes => m_DicObject.Keys;

        /// <summary>Makes copies of the type until at least <paramref name="idle"/> are idle (benchmarks fill the pools before measuring).</summary>
        public void Reserve(Type type, int idle)
        {
            if (m_DicObject.TryGetValue(type, out var pool)) pool.Reserve(idle);
        }

        /// <summary>Idle copies of T, for tests and diagnostics.</summary>
        public int IdleCount<T>() where T : SObject => IdleCount(typeof(T));

        public int IdleCount(Type type) => m_DicObject.TryGetValue(type, out var p) ? p.IdleCount : 0;

        public void Clear<T>() where T : SObject
        {
            if (!m_DicObject.TryGetValue(typeof(T), out var pool)) return;
            pool.Clear();
            m_DicObject.Remove(typeof(T));
        }

        public void Clear()
        {
            foreach (var pool in m_DicObject.Values) pool.Clear();
            m_DicObject.Clear();
        }

        public override void DisposeObject()
        {
            Clear();
            m_DefaultParent = null;
            base.DisposeObject();
        }
    }
}
