namespace SnowHaul.Game.UI;

/// <summary>A screen of the interface that the view registry shows one at a time.</summary>
public class View : Component
{
    public virtual void Initialise()
    {
    }

    public virtual void Show() => gameObject.SetActive(true);

    public virtual void Hide() => gameObject.SetActive(false);
}
