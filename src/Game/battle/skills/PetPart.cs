/// <summary>One drawn part of a helmet pet: whether it shows, and the shape and colours it wears.</summary>
public sealed class PetPart : MonoBehaviour
{
    public bool m_IsOn = true;
    public string m_Mesh = "";
    public string m_Material = "";
}
