using System.Numerics;
using Platform;

namespace Quenmark
{
    /// <summary>The idle copies of one pooled type, re-used oldest first.</summary>
    public sealed class PoolObjects
    {
        readonly Queue<SObject> m_Queue = new();
        readonly string? m_PrefabPath;
        readonly Prefab? m_PrefabObject;
        readonly Transform m_Parent;

        readonly int m_FirstCount;

        public PoolObjects(Transform parent, string? path, int count)
        {
            m_Parent = parent;
            m_PrefabPath = path;
            m_FirstCount = count;
            LoadResource(path, count);
        }

        public PoolObjects(Transform parent, Prefab? template, int count)
        {
            m_PrefabObject = template;
            m_Parent = parent;
            m_FirstCount = count;
            LoadResource(template, count);
        }

        /// <summary>
        /// The idle copies replaced by as many new ones as the pool was first made with. A copy keeps traces of
        /// the battle it served in, and a pool grown in one battle lends differently in the next; a battle that
        /// starts on renewed pools plays as it would in a world just made, which is what its replay plays in.
        /// </summary>
        public void Renew()
        {
            while (m_Queue.Count > 0)
            {
                var obj = m_Queue.Dequeue();
                if (obj) Object.DestroyImmediate(obj.gameObject);
            }
            if (m_PrefabObject != null) LoadResource(m_PrefabObject, m_FirstCount);
            else LoadResource(m_PrefabPath, m_FirstCount);
        }

        public int IdleCount => m_Queue.Count;
        /// <summary>Copies made so far, the first fill included (a pool that grew in play made more than it was asked for).</summary>
        public int CreatedCount { get; private set; }

        public void LoadResource(string? path, int count)
        {
            if (string.IsNullOrEmpty(path)) return;
            LoadResource(Resources.Load(path), count);
        }

        public void LoadResource(Prefab? template, int count)
        {
            if (template == null) return;
            for (int i = 0; i < count; i++)
            {
                var go = template.Instantiate(m_Parent);
                var obj = go?.GetComponent<SObject>();
                if (obj == null) continue;
                obj.Hide();
                m_Queue.Enqueue(obj);
                CreatedCount++;
            }
        }

        public void Reserve(int idle)
        {
            int missing = idle - m_Queue.Count;
            if (missing <= 0) return;
            if (m_PrefabObject != null) LoadResource(m_PrefabObject, missing);
            else LoadResource(m_PrefabPath, missing);
        }

        public SObject? Pop(Transform? parent)
        {
            var obj = NextLiving();
            if (obj == null)
            {
                // Every idle copy was gone: make one, as an empty pool does, instead of answering none.
                if (m_PrefabObject != null) LoadResource(m_PrefabObject, 1);
                else LoadResource(m_PrefabPath, 1);
                obj = NextLiving();
            }
            if (obj == null) return null;
            var t = obj.CacheTransform;
            t.SetParent(parent, false);
            t.localPosition = Vector3.Zero;
            t.localScale = Vector3.One;
            t.localEulerAngles = Vector3.Zero;
            return obj;
        }

        /// <summary>The oldest idle copy still alive; copies destroyed with a holder (a screen popped while the copy was out) are dropped.</summary>
        SObject? NextLiving()
        {
            while (m_Queue.Count > 0)
            {
                var obj = m_Queue.Dequeue();
                if (obj) return obj;
            }
            return null;
        }

        public T? Pop<T>(Transform? parent) where T : SObject => Pop(parent) as T;

        public void Push(SObject obj)
        {
            if (!obj) return;
            obj.Hide();
            obj.CacheTransform.SetParent(m_Parent, false);
            m_Queue.Enqueue(obj);
        }

        public void Clear()
        {
            while (m_Queue.Count > 0)
            {
                var obj = m_Queue.Dequeue();
                if (obj) Object.Destroy(obj.gameObject);
            }
        }
    }
}
