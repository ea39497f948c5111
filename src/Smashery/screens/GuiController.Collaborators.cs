namespace Brassmoor.Casual.SDK;

// The controller's calls into the garage, the skin preview and the daily window: one method per call,
// so each is wired in one line when its component is in the scene.
public sealed partial class GuiController
{
    private void CustomizeInitializeSkinsPages()
    {
        CustomizeUiController?.InitializeSkinsPages();
    }

    private void CustomizeUpdateAllButtons()
    {
        CustomizeUiController?.UpdateAllButtons();
    }

    private void CustomizeUpdateUnlockButtonState(int skinIndex)
    {
        CustomizeUiController?.UpdateUnlockButtonState(skinIndex);
    }

    private void SkinsPreparePreview(int skinIndex)
    {
        SkinsController.Instance?.PreparePreview(skinIndex);
    }

    private void SkinsRemovePreviewObj()
    {
        SkinsController.Instance?.RemovePreviewObj();
    }

    private void DailiesInitializeDailies(List<DailyRewardEntity> rewards)
    {
        DailiesWindow?.InitializeDailies(rewards);
    }

    private void DailiesReinitilizeWindow()
    {
        DailiesWindow?.ReinitilizeWindow();
    }

    private void DailiesStartStopTimer(bool start)
    {
        DailiesWindow?.StartStopTimer(start);
    }
}
