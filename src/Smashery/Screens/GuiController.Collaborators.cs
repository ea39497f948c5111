namespace Brassmoor.Casual.SDK;

// The controller's calls into the garage, the skin preview and the daily window. The garage and the
// daily window are scene references (a scene may leave one out); the skin swapper is a singleton.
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

    private void CustomizeUpdateUnlockButtonState(int panel)
    {
        CustomizeUiController?.UpdateUnlockButtonState(panel);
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
