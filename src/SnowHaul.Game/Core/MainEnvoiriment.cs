namespace SnowHaul.Game.Core;

/// <summary>A snow level of the Main row: its start field, snow surface and booster spots.</summary>
public class MainEnvoiriment : Enviroiment
{
    public GameObject? StartField;
    public GameObject? diamondsParent;
    public Transform? boosterParent;

    public void ShowStartField()
    {
        if (StartField != null) StartField.SetActive(true);
    }

    public void HideStartField()
    {
        if (StartField != null) StartField.SetActive(false);
    }

    public void HideDiamonds()
    {
        if (diamondsParent != null) diamondsParent.SetActive(false);
    }
}
