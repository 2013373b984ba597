using System.Runtime.InteropServices;

namespace Roadworks.Desktop.Platform;

/// <summary>The desktop session's screen-saver inhibit (org.freedesktop.ScreenSaver), through libdbus.</summary>
internal sealed partial class SleepGuard
{
    private const string Lib = "libdbus-1.so.3";
    private const string Service = "org.freedesktop.ScreenSaver";
    private const string ObjectPath = "/org/freedesktop/ScreenSaver";

    /// <summary>Longest wait for the session's answer, milliseconds.</summary>
    private const int CallTimeoutMs = 1000;

    private const int TypeString = 's';
    private const int TypeUInt32 = 'u';

    /// <summary>Room for libdbus's error and iterator structures, which are smaller on every platform it runs on.</summary>
    private const int ErrorBytes = 64;
    private const int IteratorBytes = 128;

    private void HoldSessionBus(string? address, List<string> missing)
    {
        // Without a session address libdbus would try to launch a bus of its own; a game has no business doing that.
        if (string.IsNullOrEmpty(address))
        {
            missing.Add("no desktop session bus");
            return;
        }

        try
        {
            var error = Marshal.AllocHGlobal(ErrorBytes);
            try
            {
                dbus_error_init(error);
                var bus = dbus_bus_get_private(0, error);
                if (bus == IntPtr.Zero)
                {
                    missing.Add("the session bus could not be reached");
                    dbus_error_free(error);
                    return;
                }

                // A lost session must not end the game.
                dbus_connection_set_exit_on_disconnect(bus, 0);
                _bus = bus;
            }
            finally
            {
                Marshal.FreeHGlobal(error);
            }

            if (CallSessionBus("Inhibit", 0) is { } cookie)
            {
                _cookie = cookie;
                Held.Add("the session's screen saver inhibited");
            }
            else
            {
                missing.Add("the session has no screen saver service");
                dbus_connection_close(_bus);
                dbus_connection_unref(_bus);
                _bus = IntPtr.Zero;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            missing.Add($"D-Bus library missing: {ex.Message}");
        }
    }

    /// <summary>Inhibit (with the game's name and reason) answers a cookie; UnInhibit takes it back. Null when the call failed.</summary>
    private unsafe uint? CallSessionBus(string method, uint cookie)
    {
        var message = dbus_message_new_method_call(Service, ObjectPath, Service, method);
        if (message == IntPtr.Zero)
        {
            return null;
        }

        var iter = stackalloc byte[IteratorBytes];
        var error = stackalloc byte[ErrorBytes];
        var strings = new List<IntPtr>();
        try
        {
            dbus_message_iter_init_append(message, (IntPtr)iter);
            if (method == "Inhibit")
            {
                foreach (var text in new[] { "Roadworks", "Playing" })
                {
                    var s = Marshal.StringToCoTaskMemUTF8(text);
                    strings.Add(s);
                    _ = dbus_message_iter_append_basic((IntPtr)iter, TypeString, (IntPtr)(&s));
                }
            }
            else
            {
                _ = dbus_message_iter_append_basic((IntPtr)iter, TypeUInt32, (IntPtr)(&cookie));
            }

            dbus_error_init((IntPtr)error);
            var reply = dbus_connection_send_with_reply_and_block(_bus, message, CallTimeoutMs, (IntPtr)error);
            if (reply == IntPtr.Zero)
            {
                dbus_error_free((IntPtr)error);
                return null;
            }

            try
            {
                uint answer = 0;
                if (dbus_message_iter_init(reply, (IntPtr)iter) != 0 && dbus_message_iter_get_arg_type((IntPtr)iter) == TypeUInt32)
                {
                    dbus_message_iter_get_basic((IntPtr)iter, (IntPtr)(&answer));
                }

                return answer;
            }
            finally
            {
                dbus_message_unref(reply);
            }
        }
        finally
        {
            dbus_message_unref(message);
            foreach (var s in strings)
            {
                Marshal.FreeCoTaskMem(s);
            }
        }
    }

    [LibraryImport(Lib)]
    private static partial void dbus_error_init(IntPtr error);

    [LibraryImport(Lib)]
    private static partial void dbus_error_free(IntPtr error);

    [LibraryImport(Lib)]
    private static partial IntPtr dbus_bus_get_private(int type, IntPtr error);

    [LibraryImport(Lib)]
    private static partial void dbus_connection_set_exit_on_disconnect(IntPtr connection, int exit);

    [LibraryImport(Lib)]
    private static partial void dbus_connection_close(IntPtr connection);

    [LibraryImport(Lib)]
    private static partial void dbus_connection_unref(IntPtr connection);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr dbus_message_new_method_call(string destination, string path, string iface, string method);

    [LibraryImport(Lib)]
    private static partial void dbus_message_unref(IntPtr message);

    [LibraryImport(Lib)]
    private static partial void dbus_message_iter_init_append(IntPtr message, IntPtr iter);

    [LibraryImport(Lib)]
    private static partial int dbus_message_iter_append_basic(IntPtr iter, int type, IntPtr value);

    [LibraryImport(Lib)]
    private static partial IntPtr dbus_connection_send_with_reply_and_block(IntPtr connection, IntPtr message, int timeoutMs, IntPtr error);

    [LibraryImport(Lib)]
    private static partial int dbus_message_iter_init(IntPtr message, IntPtr iter);

    [LibraryImport(Lib)]
    private static partial int dbus_message_iter_get_arg_type(IntPtr iter);

    [LibraryImport(Lib)]
    private static partial void dbus_message_iter_get_basic(IntPtr iter, IntPtr value);
}
