/*
 * Base for packets that make one HTTP request. Parameters, headers or a body are added first;
 * Execute then builds the request, advances as a coroutine until it is done, and passes the
 * outcome to the subclass through Deliver before it calls the completion callback. The running
 * request is kept in a field only so that Abort can reach it.
 */
using System.Collections;
using Platform;

namespace Quenmark
{
    /// <summary>What the plain HTTP packets share: the form, the body and how the request is built.</summary>
    public abstract class WebPacket : BasedPacket
    {
        protected List<KeyValuePair<string, string>>? m_Form;
        protected List<KeyValuePair<string, string>>? m_FormHeaders;
        protected string? m_Body;
        WebRequest? m_Request;

        public void AddParameter(string key, string value)
        {
            // Both lists are created together because CreateWWW reads the headers without a null
            // check whenever a form exists.
            m_Form ??= new();
            m_FormHeaders ??= new();
            m_Form.Add(new(key, value));
        }

        /// <summary>
        /// Adding a header also creates the form, so the request becomes a form post even without
        /// parameters, and a body is then not sent.
        /// </summary>
        public void AddHeader(string key, string value)
        {
            m_Form ??= new();
            m_FormHeaders ??= new();
            m_FormHeaders.Add(new(key, value));
        }

        public void AddBody(string json) => m_Body = json;

        /// <summary>
        /// The form wins over the body, a non-empty body is posted as JSON, and with neither it is
        /// a GET.
        /// </summary>
        protected WebRequest CreateWWW()
        {
            WebRequest req;
            if (m_Form != null)
            {
                req = WebRequest.PostForm(m_Path, m_Form);
                foreach (var (k, v) in m_FormHeaders!) req.SetRequestHeader(k, v);
            }
            else if (string.IsNullOrEmpty(m_Body)) req = WebRequest.Get(m_Path);
            else
            {
                req = WebRequest.PostJson(m_Path, m_Body);
                req.SetRequestHeader("Content-Type", "application/json");
            }
            return req;
        }

        public override IEnumerator Execute(Action callback)
        {
            var req = CreateWWW();
            m_Request = req;
            var op = req.SendWebRequest();
            while (true)
            {
                InvokeProgress(req.downloadProgress);
                // A failure is delivered with a null body; success passes an empty error and at
                // least an empty array.
                if (req.isDone && !string.IsNullOrEmpty(req.error)) { Deliver(req.error!, null); break; }
                if (!req.isDone) { yield return null; continue; }
                Deliver("", req.bytes ?? Array.Empty<byte>());
                break;
            }
            _ = op;
            req.Dispose();
            m_Request = null;
            callback?.Invoke();
        }

        protected abstract void Deliver(string error, byte[]? body);

        /// <summary>
        /// Disposes the request without calling Deliver or the completion callback.
        /// </summary>
        public override void Abort()
        {
            m_Request?.Dispose();
            m_Request = null;
        }

        public override void DisposePacket()
        {
            base.DisposePacket();
            m_Form = null;
            m_FormHeaders = null;
        }
    }
}
