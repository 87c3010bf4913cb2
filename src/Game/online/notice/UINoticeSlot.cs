/*
 * Fills itself from the image cache when it can and otherwise downloads the picture, shows it and
 * stores it for next time. Both ways end in Apply, which sizes the texture and tap area and
 * notifies the board to lay out its slots again. Until then the height reads 0, which holds back
 * the layout below this slot.
 */
using Quenmark;

/// <summary>One notice image; a tap opens its page.</summary>
public sealed class UINoticeSlot : SObject
{
    public UIBoxCollider? m_BoxCollider;
    public UITexture? m_Texture;
    public NoticeData? m_Data;
    public BytesPacket? m_Packet;
    public UINotice? m_Board;
    Texture2D? m_Image;

    public void UpdateUI(NoticeData data)
    {
        Show();
        m_Data = data;
        var local = m_Board?.GetNoticeLocalPath(data.IMAGE_PATH);
        if (local != null && NoticeCache.Read(local) is { } cached)
        {
            Apply(Texture2D.FromEncoded(local, cached.png));
            return;
        }
        if (!IsWebAddress(data.IMAGE_PATH)) return;
        m_Packet = new BytesPacket((error, body) =>
        {
            m_Packet = null;
            if (!string.IsNullOrEmpty(error) || body == null || body.Length == 0) return;
            if (!Texture2D.TryReadPngSize(body, out int w, out int h)) return;
            // The slot may have been given another notice or disposed while the download ran; its
            // late picture is dropped.
            if (m_Data != data) return;
            Apply(Texture2D.FromEncoded(data.IMAGE_PATH, body));
            // Caching comes after display, so a failed write still leaves the picture on screen.
            if (local != null) NoticeCache.Write(local, body, w, h);
        });
        m_Packet.SetPath(data.IMAGE_PATH);
        PacketManager.Instance.AddPacket(m_Packet);
    }

    static bool IsWebAddress(string url)
        => Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    void Apply(Texture2D image)
    {
        m_Image = image;
        if (m_Texture != null)
        {
            m_Texture.mainTexture = image;
            m_Texture.pivot = UIWidget.Pivot.Top;
            m_Texture.SetDimensions(image.width, image.height);
        }
        if (m_BoxCollider != null)
        {
            m_BoxCollider.autoFit = false;
            m_BoxCollider.size = new Vector2(image.width, image.height);
            // The texture hangs down from its top pivot, so the tap area's centre sits half a
            // height lower: -200 for a 400-high picture.
            m_BoxCollider.center = new Vector2(0, -image.height * 0.5f);
        }
        GameManager.Instance.Notify<UINotice>(UINotice.kNOTIFY.UpdateHeight);
    }

    public int GetTextureHeight() => m_Image?.height ?? 0;

    /// <summary>Opens the notice's page; only web addresses are opened, whatever the server sends.</summary>
    public void OnBtn()
    {
        if (m_Data == null || string.IsNullOrEmpty(m_Data.AOS_URL) || !IsWebAddress(m_Data.AOS_URL)) return;
        UtilManager.Instance.OpenURL(m_Data.AOS_URL, null);
    }

    public override void DisposeObject()
    {
        // Clearing m_Data also makes the download callback's comparison fail, should an answer
        // still arrive.
        m_Data = null;
        m_Packet?.DisposePacket();
        m_Packet = null;
        m_Image = null;
        if (m_Texture != null) m_Texture.mainTexture = null;
        Object.Destroy(CacheGameObject);
    }
}
