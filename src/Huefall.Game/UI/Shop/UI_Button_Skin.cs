using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Meta.Skins;

namespace Huefall.Game.UI.Shop;

/// <summary>One skin's button in the shop: its picture, a cover while not owned, an outline when selected.</summary>
public sealed class UI_Button_Skin : Component
{
    /// <summary>Cover shown while the skin is not owned.</summary>
    public GameObject? hideObject;

    /// <summary>Outline shown on the selected skin.</summary>
    public GameObject? selectContour;

    public Image? colorImage;

    public Image? sideImage;

    /// <summary>Shown on a skin for sale.</summary>
    public GameObject? dotIcon;

    /// <summary>Shown on a special skin, which is not for sale.</summary>
    public GameObject? lockIcon;

    public RawImage? renderRaw;

    public Skin_Data? relatedData;

    public Button? Button => GetComponent<Button>();

    public void InitButton(Skin_Data _skin, Color _mainColor, Color _sideColor, RenderTexture? _picture)
    {
        relatedData = _skin;
        if (colorImage is not null)
        {
            colorImage.Color = _mainColor;
        }

        if (sideImage is not null)
        {
            sideImage.Color = _sideColor;
        }

        if (renderRaw is not null)
        {
            renderRaw.RenderTexture = _picture;
        }

        dotIcon?.SetActive(!_skin.specialUnlock);
        lockIcon?.SetActive(_skin.specialUnlock);
    }

    /// <summary>The cover hides a skin not owned; only an owned skin's picture is drawn.</summary>
    public void AvailableState()
    {
        var owned = relatedData?.IsUnlocked() == true;
        hideObject?.SetActive(!owned);
        renderRaw?.GameObject.SetActive(owned);
    }

    public void SelectState(string _selectedName) => selectContour?.SetActive(relatedData?.GetName() == _selectedName);

    protected override void CloneFrom(Component source)
    {
        hideObject = CopyOf(hideObject);
        selectContour = CopyOf(selectContour);
        colorImage = CopyOf(colorImage);
        sideImage = CopyOf(sideImage);
        dotIcon = CopyOf(dotIcon);
        lockIcon = CopyOf(lockIcon);
        renderRaw = CopyOf(renderRaw);
    }
}
