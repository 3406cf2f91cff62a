/*
 * Checks how a dialog scales a picture into its icon slot, and that a missing picture or icon
 * image does no harm. Blank textures are registered under test paths in the world's resources, and
 * dialogs are instantiated straight from their templates, without going through ShowMessage or
 * Confirm.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Dialogs;

public class IconTests
{
    static void AddPicture(World world, string path, int w, int h) => world.Resources.AddSprite(path, Sprite.Create(new Texture2D(w, h)));

    [Fact]
    public void IconsFitTheSquareOfTheFirstSlotAndKeepTheirShape()
    {
        using var s = new DialogScene();
        AddPicture(s.world, "Test/tall", 100, 200);
        AddPicture(s.world, "Test/wide", 300, 150);
        var go = s.world.Templates.Instantiate(DialogTemplates.MESSAGE_WITH_ICON, s.canvas.transform)!;
        var dialog = go.GetComponent<MessageDialog>()!;
        dialog.icon!.rectTransform.sizeDelta = new Vector2(120f, 120f);

        dialog.SetIcon("Test/tall");
        Assert.Equal(120, dialog.iconMaxWidth);
        // The longer side decides: 120 / 200 = 0.6, so 100 x 200 becomes 60 x 120.
        Assert.Equal(new Vector2(60f, 120f), dialog.icon.rectTransform.size);

        // The slot is remembered, not the shrunken rectangle of the last icon.
        dialog.SetIcon("Test/wide");
        // Here 120 / 300 = 0.4 gives 120 x 60; fitted into the 60 wide rectangle left by the tall
        // picture, it would be narrower.
        Assert.Equal(new Vector2(120f, 60f), dialog.icon.rectTransform.size);
        Assert.True(dialog.icon.enabled);
    }

    [Fact]
    public void AMissingPictureOrAMissingIconImageChangesNothing()
    {
        using var s = new DialogScene();
        var withIcon = s.world.Templates.Instantiate(DialogTemplates.CONFIRM_WITH_ICON, s.canvas.transform)!.GetComponent<ConfirmDialog>()!;
        withIcon.SetIcon("Art/NoSuchPicture");
        Assert.False(withIcon.icon!.enabled);
        Assert.Null(withIcon.icon.sprite);

        var plain = s.world.Templates.Instantiate(DialogTemplates.MESSAGE, s.canvas.transform)!.GetComponent<MessageDialog>()!;
        plain.SetIcon("Art/Launch/sun");
        // This template has no icon image, so no slot width is ever recorded and it stays 0.
        Assert.Equal(0, plain.iconMaxWidth);
    }
}
