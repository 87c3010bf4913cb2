/*
 * Shows one advert on a pooled object: UpdateUI stores the data, loads its picture and shows the
 * banner, and OnBtn opens the stored address. DisposeObject clears both before the push, so reuse
 * starts empty.
 */
using Quenmark;

/// <summary>A pooled banner of the quit pop-up; a click opens its web page.</summary>
public sealed class UIQuitBanner : SObject
{
    public UITexture? m_Texture;
    public BaseAdData? m_Data;

    public void UpdateUI(BaseAdData data)
    {
        m_Data = data;
        if (m_Texture != null)
        {
            m_Texture.mainTexture = ResourceManager.Instance.LoadBundle<Texture2D>("Ads", "Ads/" + data.BANNER_NAME, ".png");
            m_Texture.MakePixelPerfect();
        }
        Show();
    }

    public void OnBtn()
    {
        if (m_Data != null && !string.IsNullOrEmpty(m_Data.AOS_URL)) Application.OpenURL(m_Data.AOS_URL);
    }

    public override void DisposeObject()
    {
        // With no data OnBtn does nothing, so a late click opens no page.
        m_Data = null;
        if (m_Texture != null) m_Texture.mainTexture = null;
        PoolManager.Instance.Push<UIQuitBanner>(new SObject[] { this });
    }
}
