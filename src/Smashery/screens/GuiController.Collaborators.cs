namespace Brassmoor.Casual.SDK;

// The controller's calls into the garage, the skin preview and the daily window: one method per call,
// so each is wired in one line when its component is in the scene.
public sealed partial class GuiController
{
    private void CustomizeInitializeSkinsPages()
    {
    }

    private void CustomizeUpdateAllButtons()
    {
    }

    private void CustomizeUpdateUnlockButtonState(int skinIndex)
    {
    }

    private void SkinsPreparePreview(int skinIndex)
    {
    }

    private void SkinsRemovePreviewObj()
    {
    }

    private void DailiesInitializeDailies(List<DailyRewardEntity> rewards)
    {
    }

    private void DailiesReinitilizeWindow()
    {
    }

    private void DailiesStartStopTimer(bool start)
    {
    }
}
