using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;

namespace Volnar.Garage;

/// <summary>Esc (or the pad's B) in the garage goes back one page, and from the main page back to the city.</summary>
public class GarageBackKey : Script
{
    Garage_controller? _garage;

    protected override void Start() => _garage = GetComponent<Garage_controller>();

    protected override void Update()
    {
        var gc = _garage;
        if (gc?.ui_garage is not { } garage || !garage.ActiveInHierarchy) return;
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetPadButtonDown(PadButton.B)) return;
        // A card over the game (an advert, the review) takes the key for itself.
        if (UiSystem.Of(Engine).Modal is not null) return;
        if (gc.ui_settingpanel is { ActiveSelf: true }) gc.button_setting_exit();
        else if (gc.ui_shoppanel is { ActiveSelf: true }) gc.button_shop_exit();
        else if (gc.ui_tuningpanel is { ActiveSelf: true }) gc.button_tuning_exit_to_upgrademenu();
        else if (gc.ui_upgradepanel is { ActiveSelf: true }) gc.button_upgrade_exit_to_maingarage();
        else gc.button_garage_exit();
    }
}
