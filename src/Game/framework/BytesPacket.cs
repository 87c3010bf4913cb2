/*
 * Passes the error text and body to one callback, with null for the body on error; after
 * DisposePacket has dropped the callback, a delivery does nothing.
 */
namespace Quenmark
{
    /// <summary>Delivers the response body as bytes (none on error).</summary>
    public sealed class BytesPacket : WebPacket
    {
        Action<string, byte[]?>? m_Result;

        public BytesPacket(Action<string, byte[]?>? callback) { m_Result = callback; }

        protected override void Deliver(string error, byte[]? body) => m_Result?.Invoke(error, string.IsNullOrEmpty(error) ? body : null);

        public override void DisposePacket()
        {
            base.DisposePacket();
            m_Result = null;
        }
    }
}
