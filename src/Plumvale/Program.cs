/*
 * Hands the command line to DesktopApp and exits with its code.
 */
using Plumvale;
using Plumvale.Game;

return DesktopApp.Run(args, options => PlumvaleGame.StartUp(options.Server),
    () => LocalizationManager.instance is null ? null : LocalizationManager.Get("TEXT_ALREADY_RUNNING"));
