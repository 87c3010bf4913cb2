namespace Quenmark
{
    /// <summary>Runs plain HTTP packets one at a time, in the order added, and announces traffic.</summary>
    public sealed class PacketManager : SingletonGameObject<PacketManager>
    {
        readonly Queue<BasedPacket> m_Queue = new();
        bool m_IsDownloading;
        Coroutine? m_Running;

        public static event Action<bool>? OnConnect;

        public int QueueCount => m_Queue.Count;
        public bool IsDownloading => m_IsDownloading;

        public void AddPacket(BasedPacket packet) => m_Queue.Enqueue(packet);

        protected override void Update()
        {
            if (m_IsDownloading || m_Queue.Count == 0) return;
            m_IsDownloading = true;
            OnConnect?.Invoke(true);
            m_Running = StartCoroutine(m_Queue.Peek().Execute(OnPacketFinished));
        }

        /// <summary>
        /// Drops every packet: the running one's request is stopped and no result is delivered, so a
        /// retry after a hung request starts at once instead of queueing behind it.
        /// </summary>
        public void CancelAll()
        {
            if (m_Running != null) StopCoroutine(m_Running);
            m_Running = null;
            foreach (var packet in m_Queue)
            {
                packet.Abort();
                packet.DisposePacket();
            }
            m_Queue.Clear();
            if (m_IsDownloading) OnConnect?.Invoke(false);
            m_IsDownloading = false;
        }

        void OnPacketFinished()
        {
            m_Running = null;
            if (m_Queue.Count > 0) m_Queue.Dequeue().DisposePacket();
            if (m_Queue.Count == 0) OnConnect?.Invoke(false);
            m_IsDownloading = false;
        }

        public override void DisposeObject()
        {
            OnConnect?.Invoke(false);
            OnConnect = null;
            m_Queue.Clear();
            base.DisposeObject();
        }
    }
}
