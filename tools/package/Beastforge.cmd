@echo off
rem Starts Beastforge from the folder it was unpacked into.
start "" "%~dp0game\Beastforge.exe" %*
