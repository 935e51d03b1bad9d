/*
 * Gives each permission its own bit, so a request can join several with | and travel as one long,
 * as PluginManager.RequestPermission does with its cast.
 */
namespace Game;

/// <summary>Runtime permissions; a request may combine several.</summary>
[Flags]
public enum PERMISSION : long
{
    kReadCalendar = 1L << 0,
    kWriteCalendar = 1L << 1,
    kCamera = 1L << 2,
    kReadContacts = 1L << 3,
    kWriteContacts = 1L << 4,
    kGetAccounts = 1L << 5,
    kAccessFineLocation = 1L << 6,
    kAccessCoraseLocation = 1L << 7,
    kRecordAudio = 1L << 8,
    kReadPhoneState = 1L << 9,
    kCallPhone = 1L << 10,
    kReadCallLog = 1L << 11,
    kWriteCallLog = 1L << 12,
    kAddVoicemail = 1L << 13,
    kUseSIP = 1L << 14,
    kProcessOutgoingCalls = 1L << 15,
    kBodySensors = 1L << 16,
    kSendSMS = 1L << 17,
    kReadSMS = 1L << 18,
    kReceiveSMS = 1L << 19,
    kReceiveWapPush = 1L << 20,
    kReceiveMMS = 1L << 21,
    kReadExternalStorage = 1L << 22,
    /// <summary>
    /// Bit 23 is 8388608; joined with kCamera (4) it makes 8388612.
    /// </summary>
    kWriteExternalStorage = 1L << 23,
}
