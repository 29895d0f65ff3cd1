using Kadro.Engine;

namespace VantorTools.Zephra;

public sealed partial class ZephraGUI
{
    private Task? sending;
    private string sendingTo = string.Empty;

    /// <summary>Reads the report settings from the data folder and the environment (tests replace it).</summary>
    public Func<MailSettings> mailSettings { get; set; } = static () => MailSettings.Load(GameEngine.Current.DataFolder, Environment.GetEnvironmentVariable);

    /// <summary>The last word on the report: why it cannot go, that it is on its way, sent, or why it failed.</summary>
    public string SendStatus => sendStatus.Value;

    public bool Sending => sending is not null;

    /// <summary>
    /// Mails every kept message with the device's details to the configured receiver, in the background.
    /// Without complete settings the panel says what is missing and sends nothing; the messages stay kept.
    /// </summary>
    public void SendLogs()
    {
        if (sending is not null)
        {
            return;
        }

        var mail = mailSettings();
        if (mail.Missing is { } missing)
        {
            sendStatus.Value = mail.MissingBrief!;
            Kadro.Engine.Log.Warning("[Zephra] The report cannot be sent. " + missing);
            return;
        }

        var html = ZephraReport.Build(logs, DeviceInfo.Rows(), SceneObject.Engine.Options.WallClock.GetUtcNow().UtcDateTime, lineBreak);
        var message = ZephraMailer.Message(mail, ZephraReport.Subject(DeviceInfo.ProductName), html);
        sendingTo = mail.logReceiver;
        Kadro.Engine.Log.Message("Trying to send logs sent to " + mail.logReceiver + "...");
        sendStatus.Value = "Sending the report to " + mail.logReceiver + "...";
        sending = Task.Run(() => ZephraMailer.SendAsync(mail, message));
    }

    // The send runs off the main thread; its outcome is read back here, where logging and the UI live.
    private void PollSend()
    {
        if (sending is not { IsCompleted: true } done)
        {
            return;
        }

        sending = null;
        if (done.Exception?.GetBaseException() is { } failure)
        {
            sendStatus.Value = "Report not sent: " + failure.Message;
            Kadro.Engine.Log.Warning("[Zephra] The report to " + sendingTo + " was not sent: " + failure.Message);
        }
        else
        {
            sendStatus.Value = "Report sent to " + sendingTo + ".";
            Kadro.Engine.Log.Message("[Zephra] Report sent to " + sendingTo);
        }
    }
}
