/*
 * Turns the outcome of a web request into a single callback with an error and a decoded text;
 * WebPacket.Execute runs the request and calls Deliver.
 */
using System.Text;

namespace Quenmark
{
    /// <summary>Delivers the response body as UTF-8 text ("" on error).</summary>
    public sealed class TextPacket : WebPacket
    {
        Action<string, string>? m_Result;

        public TextPacket(Action<string, string>? callback) { m_Result = callback; }

        protected override void Deliver(string error, byte[]? body)
            => m_Result?.Invoke(error, string.IsNullOrEmpty(error) && body != null ? Encoding.UTF8.GetString(body) : "");

        public override void DisposePacket()
        {
            base.DisposePacket();
            // Once the callback is dropped, a later Deliver does nothing.
            m_Result = null;
        }
    }
}
